using System.Reflection;
using Xunit.Sdk;

namespace Coldreef.Services.Tests.Support;

/// <summary>The theory's row on the PostgreSQL store: skipped, saying why, only where no PostgreSQL
/// can be started and not under CI, where it fails instead.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class PostgresDataAttribute : DataAttribute
{
    public PostgresDataAttribute()
    {
        Skip = TestPostgres.SkipReason;
    }

    public override IEnumerable<object[]> GetData(MethodInfo testMethod) => [[TestStore.Postgres]];
}
