using System.Security.Cryptography;
using System.Text;

namespace Stonehunt;

/// <summary>
/// A multipart/form-data body written the way a browser writes it: each field name as raw UTF-8 inside
/// quotes (only a quote, CR and LF escaped, as %22, %0D and %0A), no content type per part, UTF-8 values.
/// The log pages take Korean field names; .NET's own multipart content would turn them into
/// "=?utf-8?B?...?=" words, which such a page keeps as the literal name. Fields keep the order added.
/// </summary>
public sealed class FormData
{
    private readonly List<(string Name, string Value)> _fields = [];

    public FormData()
        : this("----StonehuntForm" + Convert.ToHexString(RandomNumberGenerator.GetBytes(12)))
    {
    }

    /// <summary>A form with a fixed boundary (tests); it must be 1-70 letters, digits or '-', '_', '.'.</summary>
    public FormData(string boundary)
    {
        ArgumentException.ThrowIfNullOrEmpty(boundary);
        if (boundary.Length > 70 || !boundary.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.'))
        {
            throw new ArgumentException("A boundary is 1-70 letters, digits, '-', '_' or '.'.", nameof(boundary));
        }
        Boundary = boundary;
    }

    public string Boundary { get; private set; }

    /// <summary>The header value that goes with <see cref="ToBytes"/>.</summary>
    public string ContentType => "multipart/form-data; boundary=" + Boundary;

    public IReadOnlyList<(string Name, string Value)> Fields => _fields;

    /// <summary>Adds a text field; a null value is sent as the empty text.</summary>
    public void AddField(string 이름, string? 값)
    {
        ArgumentException.ThrowIfNullOrEmpty(이름);
        _fields.Add((이름, 값 ?? ""));
    }

    /// <summary>The body. Should a value happen to contain the boundary, a fresh random one is drawn first.</summary>
    public byte[] ToBytes()
    {
        while (_fields.Any(f => f.Value.Contains(Boundary, StringComparison.Ordinal) || f.Name.Contains(Boundary, StringComparison.Ordinal)))
        {
            Boundary = "----StonehuntForm" + Convert.ToHexString(RandomNumberGenerator.GetBytes(16));
        }
        var body = new StringBuilder();
        foreach (var (name, value) in _fields)
        {
            body.Append("--").Append(Boundary).Append("\r\n");
            body.Append("Content-Disposition: form-data; name=\"").Append(이름표기(name)).Append("\"\r\n\r\n");
            body.Append(value).Append("\r\n");
        }
        body.Append("--").Append(Boundary).Append("--\r\n");
        return new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetBytes(body.ToString());
    }

    private static string 이름표기(string name) =>
        name.Replace("\"", "%22", StringComparison.Ordinal)
            .Replace("\r", "%0D", StringComparison.Ordinal)
            .Replace("\n", "%0A", StringComparison.Ordinal);
}
