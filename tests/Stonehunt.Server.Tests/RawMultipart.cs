using System.Net.Http.Headers;
using System.Security.Cryptography;
using System.Text;

namespace Stonehunt.Server.Tests;

/// <summary>
/// A multipart/form-data body written the way a browser writes it: each field name raw UTF-8 inside
/// quotes (a quote, CR and LF in a name escaped as %22, %0D, %0A), no per-part content type, UTF-8
/// values. .NET's MultipartFormDataContent would encode a Korean name as "=?utf-8?B?...?=" instead,
/// which a PHP-style page keeps as the literal name.
/// </summary>
internal static class RawMultipart
{
    public static HttpContent Create(IEnumerable<(string Name, string Value)> fields, string? boundary = null)
    {
        boundary ??= "----StonehuntForm" + Convert.ToHexString(RandomNumberGenerator.GetBytes(12));
        var body = new StringBuilder();
        foreach (var (name, value) in fields)
        {
            body.Append("--").Append(boundary).Append("\r\n");
            body.Append("Content-Disposition: form-data; name=\"").Append(EscapeName(name)).Append("\"\r\n\r\n");
            body.Append(value).Append("\r\n");
        }
        body.Append("--").Append(boundary).Append("--\r\n");
        var content = new ByteArrayContent(Encoding.UTF8.GetBytes(body.ToString()));
        // Set without validation: the quoted boundary parameter is ours to write.
        content.Headers.TryAddWithoutValidation("Content-Type", $"multipart/form-data; boundary={boundary}");
        return content;
    }

    private static string EscapeName(string name) =>
        name.Replace("\"", "%22").Replace("\r", "%0D").Replace("\n", "%0A");
}
