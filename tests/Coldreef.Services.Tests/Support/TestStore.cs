namespace Coldreef.Services.Tests.Support;

/// <summary>The store a test backend keeps its players in.</summary>
public enum TestStore
{
    Sqlite,
    Postgres,
}
