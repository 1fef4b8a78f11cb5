using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace Glimra.Server;

/// <summary>Loads the HTTPS certificate of the settings: a PFX (PKCS #12) file, or PEM with its key beside it or inside it.</summary>
internal static class HttpsCertificates
{
    public static X509Certificate2 Load(ServerOptions options)
    {
        var path = options.HttpsCertificate!;
        var password = options.HttpsCertificatePassword;
        try
        {
            if (!IsPem(path)) return X509CertificateLoader.LoadPkcs12FromFile(path, password);
            return password is null
                ? X509Certificate2.CreateFromPemFile(path, options.HttpsCertificateKey)
                : X509Certificate2.CreateFromEncryptedPemFile(path, password, options.HttpsCertificateKey);
        }
        // The password never goes into the message: only what was wrong with which file.
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or CryptographicException or ArgumentException)
        {
            throw new ServerStartException($"cannot use the HTTPS certificate '{Path.GetFullPath(path)}'" +
                (options.HttpsCertificateKey is { } key ? $" with the key '{Path.GetFullPath(key)}'" : "") + $": {e.Message}", e);
        }
    }

    // A PFX is DER, which opens with a SEQUENCE tag; PEM is text (possibly with attribute lines before its blocks).
    private static bool IsPem(string path)
    {
        using var file = File.OpenRead(path);
        return file.ReadByte() != 0x30;
    }
}
