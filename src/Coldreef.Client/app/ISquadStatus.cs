namespace Coldreef.Client.App;

/// <summary>The squad manager's part in a battle load; registered while a squad manager exists.</summary>
public interface ISquadStatus
{
    /// <summary>Mutes squad invitations; a negative duration has no limit.</summary>
    void MuteInvites(bool mute, float secondsMute);

    void SetBattleStatus(bool inBattle);

    /// <summary>In a matchmade battle's room: friends see the player in battle there, and may watch it on the room server the room's sealed placement names.</summary>
    void SetBattleRoom(string room, byte[]? placement);
}
