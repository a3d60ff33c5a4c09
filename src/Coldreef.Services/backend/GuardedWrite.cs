namespace Coldreef.Services.Backend;

/// <summary>
/// A write of a group commit that is one statement, stored when it changes exactly one row and
/// writing nothing otherwise (a compare-and-swap): it needs no savepoint of its own, so the group's
/// guarded writes run together, on PostgreSQL in one round trip. <paramref name="Order"/> (the
/// player's id) puts a group's writes in one order, so that groups of two instances that change the
/// same rows lock them in the same order and never wait on each other in a circle.
/// </summary>
public sealed record GuardedWrite(string Order, string Sql, params (string Name, object? Value)[] Parameters);
