using Glimra.Platform;

namespace Glimra.Desktop.Platform;

/// <summary>
/// Other applications on the desktop as Flatpak applications: a package id (reverse domain name, as phones use)
/// is the Flatpak application id. Without flatpak nothing is installed and nothing starts.
/// </summary>
/// <param name="run">Runs a program with an argument list and returns its exit code, or null when it could not run.</param>
/// <param name="launch">Starts a program with an argument list without waiting; false when it could not start.</param>
/// <param name="hasFlatpak">Whether flatpak is installed.</param>
public sealed class FlatpakLauncher(
    Func<string, IReadOnlyList<string>, int?>? run = null,
    Func<string, IReadOnlyList<string>, bool>? launch = null,
    Func<bool>? hasFlatpak = null) : IPackageLauncher
{
    private readonly Func<string, IReadOnlyList<string>, int?> _run = run ?? ((p, a) => ProcessRunner.Run(p, a, 10_000)?.ExitCode);
    private readonly Func<string, IReadOnlyList<string>, bool> _launch = launch ?? ((p, a) => ProcessRunner.Launch(p, a));
    private readonly Func<bool> _hasFlatpak = hasFlatpak ?? (() => ProcessRunner.IsOnPath("flatpak"));

    /// <inheritdoc/>
    public bool IsInstalled(string packageId) =>
        IsApplicationId(packageId) && _hasFlatpak() && _run("flatpak", InfoArguments(packageId)) == 0;

    /// <inheritdoc/>
    public bool Start(string packageId) =>
        IsApplicationId(packageId) && _hasFlatpak() && _launch("flatpak", RunArguments(packageId));

    /// <summary>The flatpak arguments that test whether <paramref name="appId"/> is installed.</summary>
    public static IReadOnlyList<string> InfoArguments(string appId) => ["info", "--show-ref", appId];

    /// <summary>The flatpak arguments that start <paramref name="appId"/>.</summary>
    public static IReadOnlyList<string> RunArguments(string appId) => ["run", appId];

    /// <summary>True for a well-formed application id (<see cref="PackageId"/>). Ids come from the backend's
    /// promotion list, so anything else, such as an option-like "--command=…", is never handed to flatpak.</summary>
    public static bool IsApplicationId(string? id) => PackageId.IsValid(id);
}
