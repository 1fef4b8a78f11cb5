using System.Runtime.CompilerServices;

namespace Glimra.Server.Tests.Support;

/// <summary>
/// Every server test runs with the process (and its child servers) in a zone far from UTC, so any use of local
/// time in week or day arithmetic shows up as a failure.
/// </summary>
internal static class NonUtcZone
{
    public const string Zone = "Pacific/Kiritimati";

    [ModuleInitializer]
    internal static void Apply()
    {
        Environment.SetEnvironmentVariable("TZ", Zone);
        TimeZoneInfo.ClearCachedData();
    }
}
