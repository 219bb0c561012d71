using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace Morvale.Server;

/// <summary>
/// The certificate that the server shows: the one given on the command line, or one that it made itself at its first
/// start and keeps in its data folder. Players trust the latter by its fingerprint.
/// </summary>
internal static class ServerCertificate
{
    public const string CertificateName = "certificate.pem";
    public const string KeyName = "certificate.key";

    private const int YearsValid = 20;

    /// <exception cref="IOException">A given file is missing, or the files do not hold a certificate with its key.</exception>
    public static X509Certificate2 Load(ServerOptions options)
    {
        var certificate = options.CertificateFile ?? Path.Combine(options.DataFolder, CertificateName);
        var key = options.KeyFile ?? (options.CertificateFile ?? Path.Combine(options.DataFolder, KeyName));
        if (options.CertificateFile == null && !File.Exists(certificate))
        {
            Make(options.DataFolder, options.Time);
        }

        try
        {
            return X509Certificate2.CreateFromPemFile(certificate, key);
        }
        catch (CryptographicException error)
        {
            throw new IOException($"{certificate} and {key} hold no certificate with its private key: {error.Message}", error);
        }
    }

    /// <summary>The SHA-256 of the certificate, in pairs of hexadecimal digits, as the game takes it.</summary>
    public static string Fingerprint(X509Certificate2 certificate) =>
        Convert.ToHexString(certificate.GetCertHash(HashAlgorithmName.SHA256)).Chunk(2).Select(pair => new string(pair))
            .Aggregate((left, right) => $"{left}:{right}");

    private static void Make(string folder, TimeProvider time)
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = new CertificateRequest("CN=Morvale Solitaire server", key, HashAlgorithmName.SHA256);
        var names = new SubjectAlternativeNameBuilder();
        names.AddDnsName("localhost");
        names.AddDnsName(Dns.GetHostName());
        names.AddIpAddress(IPAddress.Loopback);
        request.CertificateExtensions.Add(names.Build());
        request.CertificateExtensions.Add(new X509KeyUsageExtension(X509KeyUsageFlags.DigitalSignature, critical: true));
        request.CertificateExtensions.Add(
            new X509EnhancedKeyUsageExtension([new Oid("1.3.6.1.5.5.7.3.1")], critical: false));
        var now = time.GetUtcNow();
        using var made = request.CreateSelfSigned(now.AddDays(-1), now.AddYears(YearsValid));

        Directory.CreateDirectory(folder);
        WriteSecretly(Path.Combine(folder, KeyName), key.ExportPkcs8PrivateKeyPem());
        WriteSecretly(Path.Combine(folder, CertificateName), made.ExportCertificatePem());
    }

    /// <summary>Only the server's own user may read it, and a half-written file never takes the name.</summary>
    private static void WriteSecretly(string path, string text)
    {
        var temporary = path + ".new";
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }

        using (var file = new StreamWriter(temporary, Encoding.ASCII, options))
        {
            file.Write(text);
            file.Flush();
            ((FileStream)file.BaseStream).Flush(flushToDisk: true);
        }

        File.Move(temporary, path, overwrite: true);
    }
}
