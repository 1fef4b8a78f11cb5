using System.Reflection;
using Xunit.Sdk;

namespace Glimra.Server.Tests.Support;

/// <summary>Runs a theory on PostgreSQL; skipped with the reason when no PostgreSQL server can be reached.</summary>
public sealed class OnPostgresAttribute : DataAttribute
{
    public OnPostgresAttribute() => Skip = Postgres.Unavailable!;

    public override IEnumerable<object[]> GetData(MethodInfo testMethod) => [[Backend.Postgres]];
}
