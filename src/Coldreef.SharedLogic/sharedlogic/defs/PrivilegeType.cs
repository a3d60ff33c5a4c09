/*
 * Tells which benefit a PrivilegeDef row grants, and so how its Count is read.
 */
namespace VarnokLib.SharedLogic.Defs;

/// <summary>Kinds of privileges.</summary>
public enum PrivilegeType
{
    None = 0,
    privilege_max_tickets = 1,
    privilege_max_free_friend_gifts = 2,
    privilege_acceleration_upgrades = 3,
    privilege_gold_for_fights = 4,
}
