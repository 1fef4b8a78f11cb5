/*
 * Makes operator secrets, turns them into storable strings and checks a typed secret against one.
 * Hash writes four fields joined by '$': scheme, iteration count, salt and hash, the last two in
 * Base64. Verify splits that string and repeats the derivation with the values found in it, so the
 * two methods must agree on the layout.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Glimra.Server.WebConsole;

/// <summary>Named operators' secrets: made at random, stored only as salted PBKDF2-SHA256, compared in constant time.</summary>
internal static class OperatorSecrets
{
    public const string ReadOnly = "read-only", Full = "full";
    private const int Iterations = 100_000, SaltBytes = 16, HashBytes = 32;

    // Checked when no operator of the given name exists, so that a missing name takes as long as a wrong secret.
    private static readonly string Decoy = Hash("decoy-secret-never-issued");

    public static bool IsRole(string role) => role is ReadOnly or Full;

    public static string NewSecret() => Convert.ToHexString(RandomNumberGenerator.GetBytes(20)).ToLowerInvariant();

    public static string Hash(string secret)
    {
        var salt = RandomNumberGenerator.GetBytes(SaltBytes);
        var hash = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(secret), salt, Iterations, HashAlgorithmName.SHA256, HashBytes);
        return string.Create(CultureInfo.InvariantCulture, $"pbkdf2-sha256${Iterations}${Convert.ToBase64String(salt)}${Convert.ToBase64String(hash)}");
    }

    public static bool Verify(string secret, string? stored)
    {
        // With a null stored value the Decoy is derived and compared at full cost; the null test
        // at the end then makes the result false whatever matched.
        var parts = (stored ?? Decoy).Split('$');
        if (parts.Length != 4 || parts[0] != "pbkdf2-sha256"
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var iterations)) return false;
        byte[] salt, expected;
        try
        {
            salt = Convert.FromBase64String(parts[2]);
            expected = Convert.FromBase64String(parts[3]);
        }
        catch (FormatException)
        {
            return false;
        }
        // Count and length come from the stored string, not the constants, so rows hashed before a
        // change of Iterations still verify.
        var actual = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(secret), salt, iterations, HashAlgorithmName.SHA256, expected.Length);
        return CryptographicOperations.FixedTimeEquals(actual, expected) && stored is not null;
    }
}
