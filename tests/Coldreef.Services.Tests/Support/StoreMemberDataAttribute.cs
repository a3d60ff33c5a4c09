using System.Reflection;
using Xunit;

namespace Coldreef.Services.Tests.Support;

/// <summary>The rows of a member's theory data, each with the store appended as the last argument;
/// on PostgreSQL skipped as <see cref="PostgresDataAttribute"/> is.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
public sealed class StoreMemberDataAttribute : MemberDataAttributeBase
{
    private readonly TestStore _store;

    public StoreMemberDataAttribute(string memberName, TestStore store)
        : base(memberName, [])
    {
        _store = store;
        if (store == TestStore.Postgres)
        {
            Skip = TestPostgres.SkipReason;
        }
    }

    public override IEnumerable<object[]> GetData(MethodInfo testMethod) => base.GetData(testMethod).Select(row => (object[])[.. row, _store]);

    protected override object[] ConvertDataItem(MethodInfo testMethod, object item) => (object[])item;
}
