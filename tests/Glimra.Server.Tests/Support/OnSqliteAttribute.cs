using System.Reflection;
using Xunit.Sdk;

namespace Glimra.Server.Tests.Support;

/// <summary>Runs a theory on the SQLite store.</summary>
public sealed class OnSqliteAttribute : DataAttribute
{
    public override IEnumerable<object[]> GetData(MethodInfo testMethod) => [[Backend.Sqlite]];
}
