/*
 * Builds the server's options from configuration, starting from a fresh instance whose property
 * initializers supply the defaults. Where a setting has an environment variable, the section's
 * value is taken first, then the variable, then the default. Numeric text goes through one range
 * check, directly or by way of the rate and burst helpers, and the first value that does not read
 * throws, so no partly read options are returned. The network settings are read last by
 * ReadNetwork, which shares the same helpers.
 */
using System.Globalization;
using Microsoft.Extensions.Configuration;

namespace Glimra.Server;

public sealed partial class ServerOptions
{
    /// <summary>
    /// Reads the "Glimra" section (Address, Port, PublicBaseUrl, DataDir, PostgreSql, AdminKey, the rate limits,
    /// Servers, RequestLog, Metrics, SlowRequestMs, EventRetentionDays, RequireVerifiedScores, the play bounds,
    /// TrustedProxies, Https, MetricsUrl) and the GLIMRA_* variables. A value that does not read is a
    /// <see cref="ServerStartException"/> naming the setting.
    /// </summary>
    public static ServerOptions FromConfiguration(IConfiguration config)
    {
        var section = config.GetSection("Glimra");
        var options = new ServerOptions();
        options.Address = section["Address"] ?? Environment.GetEnvironmentVariable("GLIMRA_ADDRESS") ?? options.Address;
        // Only a missing setting falls through to the variable; an empty one is parsed and
        // refused. 0 is let through because it asks for a free port.
        if ((section["Port"] ?? Environment.GetEnvironmentVariable("GLIMRA_PORT")) is { } port)
            options.Port = (int)Number("Port", port, 0, 65535);
        options.DataDir = section["DataDir"] ?? Environment.GetEnvironmentVariable("GLIMRA_DATA_DIR") ?? options.DataDir;
        if (NullIfEmpty(section["PublicBaseUrl"] ?? Environment.GetEnvironmentVariable("GLIMRA_PUBLIC_BASE_URL")) is { } publicBase)
            options.PublicBaseUrl = PublicBase(publicBase);
        // Blank text becomes null here, which selects SQLite; a blank section value still hides
        // the variable.
        options.PostgresConnectionString = NullIfEmpty(section["PostgreSql"] ?? Environment.GetEnvironmentVariable("GLIMRA_POSTGRES"));
        options.AdminKey = NullIfEmpty(section["AdminKey"] ?? Environment.GetEnvironmentVariable("GLIMRA_ADMIN_KEY"));
        // The fallback passed in is the property's own default. These limits have no environment
        // variable.
        options.PlayerRequestsPerSecond = Rate(section, "PlayerRequestsPerSecond", options.PlayerRequestsPerSecond);
        options.PlayerRequestBurst = Burst(section, "PlayerRequestBurst", options.PlayerRequestBurst);
        options.Servers = Burst(section, "Servers", options.Servers);
        options.AddressLoginsPerSecond = Rate(section, "AddressLoginsPerSecond", options.AddressLoginsPerSecond);
        options.AddressLoginBurst = Burst(section, "AddressLoginBurst", options.AddressLoginBurst);
        options.AddressFailuresPerSecond = Rate(section, "AddressFailuresPerSecond", options.AddressFailuresPerSecond);
        options.AddressFailureBurst = Burst(section, "AddressFailureBurst", options.AddressFailureBurst);
        options.AdminFailuresPerSecond = Rate(section, "AdminFailuresPerSecond", options.AdminFailuresPerSecond);
        options.AdminFailureBurst = Burst(section, "AdminFailureBurst", options.AdminFailureBurst);
        // Enum.TryParse also accepts any number as text, so IsDefined is needed to refuse one that
        // names no mode.
        if ((section["RequestLog"] ?? Environment.GetEnvironmentVariable("GLIMRA_REQUEST_LOG")) is { } log)
            options.RequestLog = Enum.TryParse<RequestLogMode>(log, ignoreCase: true, out var mode) && Enum.IsDefined(mode)
                ? mode
                : throw new ServerStartException($"setting RequestLog: '{log}' is not one of Off, ErrorsAndSlow, All");
        if ((section["Metrics"] ?? Environment.GetEnvironmentVariable("GLIMRA_METRICS")) is { } metrics)
            options.Metrics = bool.TryParse(metrics, out var on) ? on : throw new ServerStartException($"setting Metrics: '{metrics}' is not true or false");
        // The upper bound is one hour in milliseconds.
        if (section["SlowRequestMs"] is { } slow)
            options.SlowRequest = TimeSpan.FromMilliseconds(Number("SlowRequestMs", slow, 0, 3_600_000));
        if (section["RequireVerifiedScores"] is { } verified)
            options.RequireVerifiedScores = bool.TryParse(verified, out var required)
                ? required
                : throw new ServerStartException($"setting RequireVerifiedScores: '{verified}' is not true or false");
        // The play bounds use Rate because it admits 0, which turns each of them off.
        options.HardMovesPerSecond = Rate(section, "HardMovesPerSecond", options.HardMovesPerSecond);
        options.SoftMovesPerSecond = Rate(section, "SoftMovesPerSecond", options.SoftMovesPerSecond);
        options.SoftMoveRegularity = Rate(section, "SoftMoveRegularity", options.SoftMoveRegularity);
        // At least one day, so a setting of 0 cannot make every event old enough to delete.
        if (section["EventRetentionDays"] is { } days)
            options.EventRetention = TimeSpan.FromDays(Number("EventRetentionDays", days, 1, 36_500));
        ReadNetwork(section, options);
        return options;
    }

    private static double Rate(IConfigurationSection section, string name, double fallback) =>
        section[name] is { } text ? Number(name, text, 0, 1e9) : fallback;

    /// <summary>
    /// The minimum is 1, unlike Rate's 0. The cast drops a fraction, so "2.9" gives 2, and the cap
    /// of 1e9 fits an int.
    /// </summary>
    private static int Burst(IConfigurationSection section, string name, int fallback) =>
        section[name] is { } text ? (int)Number(name, text, 1, 1e9) : fallback;

    /// <summary>
    /// Invariant parsing reads "0.5" alike under every system culture; exponents pass, but "1,000"
    /// does not. NaN fails both comparisons, so it is refused like an out-of-range number.
    /// </summary>
    private static double Number(string name, string text, double min, double max) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) && n >= min && n <= max
            ? n
            : throw new ServerStartException($"setting {name}: '{text}' is not a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}");

    /// <summary>An absolute http or https address with no user, query or fragment, ending in '/' so that content
    /// paths go below it.</summary>
    internal static Uri PublicBase(string text)
    {
        // The scheme is checked as well because other absolute forms, such as file paths, also
        // parse as a Uri.
        if (!Uri.TryCreate(text.Trim(), UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || uri.UserInfo.Length > 0 || uri.Query.Length > 0 || uri.Fragment.Length > 0)
            throw new ServerStartException($"setting PublicBaseUrl: '{text}' is not an http or https address without user, query or fragment");
        // Resolving a relative path replaces whatever follows the last slash, so a base path of
        // "/game" must become "/game/" or "game" would be lost. A bare host already has the path
        // "/".
        return uri.AbsolutePath.EndsWith('/') ? uri : new Uri(uri, uri.AbsolutePath + "/");
    }

    /// <summary>
    /// Whitespace alone counts as empty; other text is returned untrimmed.
    /// </summary>
    private static string? NullIfEmpty(string? s) => string.IsNullOrWhiteSpace(s) ? null : s;
}
