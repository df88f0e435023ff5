using System.Globalization;
using System.Text;

namespace Stonehunt.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>
/// The development log: stderr and, for the desktop host, "stonehunt.log" in the data folder. Messages are plain
/// text; line breaks and control characters inside a message are escaped so outside text cannot forge lines.
/// Never pass keys, passwords or tokens: call sites log what happened, not values. As a second guard, any text
/// registered with <see cref="RegisterSecret"/> is replaced by "***" before a line is written anywhere.
/// </summary>
public sealed class Logger : IDisposable
{
    public const string FileName = "stonehunt.log";
    private const int KeptLines = 1000;
    private const long MaxFileBytes = 1 << 20;

    private readonly EngineHost _host;
    private readonly object _gate = new();
    private readonly Queue<string> _lines = new();
    private readonly List<string> _secrets = new();
    private StreamWriter? _file;
    private long _fileBytes;
    private bool _fileFailed;

    internal Logger(EngineHost host) => _host = host;

    /// <summary>The most recent lines, oldest first (kept in memory for tests and the crash report).</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_gate)
            {
                return _lines.ToArray();
            }
        }
    }

    /// <summary>Text that must never appear in the log (ignored when shorter than 4 characters).</summary>
    public void RegisterSecret(string secret)
    {
        if (string.IsNullOrEmpty(secret) || secret.Length < 4)
        {
            return;
        }
        lock (_gate)
        {
            if (!_secrets.Contains(secret))
            {
                _secrets.Add(secret);
                _secrets.Sort((a, b) => b.Length.CompareTo(a.Length));
            }
        }
    }

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Error(Exception exception, string context) =>
        Write(LogLevel.Error, context + ": " + exception.GetType().Name + ": " + exception.Message, exception.StackTrace);

    public void Write(LogLevel level, string message, string? detail = null)
    {
        var stamp = _host.Platform.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
        var tag = level switch { LogLevel.Warning => "WARN", LogLevel.Error => "ERROR", _ => "INFO" };
        lock (_gate)
        {
            var line = Redact($"{stamp} [{tag}] {Escape(message ?? "")}");
            _lines.Enqueue(line);
            while (_lines.Count > KeptLines)
            {
                _lines.Dequeue();
            }
            var text = detail is null ? line : line + "\n" + Redact(detail);
            if (_host.Settings.LogToStderr)
            {
                Console.Error.WriteLine(text);
            }
            if (_host.Settings.LogToFile)
            {
                WriteFile(text);
            }
        }
    }

    private void WriteFile(string text)
    {
        if (_fileFailed)
        {
            return;
        }
        try
        {
            var size = Encoding.UTF8.GetByteCount(text) + Environment.NewLine.Length;
            if (_file is not null && _fileBytes + size > MaxFileBytes)
            {
                // A long session rotates as a new one does: the file never grows past the cap.
                CloseFile();
            }
            if (_file is null)
            {
                var path = System.IO.Path.Combine(_host.Platform.DataFolder, FileName);
                var info = new FileInfo(path);
                if (info.Exists && info.Length + size > MaxFileBytes)
                {
                    File.Move(path, path + ".1", overwrite: true);
                    info.Refresh();
                }
                _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read), new UTF8Encoding(false))
                {
                    AutoFlush = true,
                };
                _fileBytes = info.Exists ? info.Length : 0;
            }
            _file.WriteLine(text);
            _fileBytes += size;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _fileFailed = true;
            Console.Error.WriteLine("Log file unavailable: " + e.Message);
            CloseFile();
        }
    }

    /// <summary>
    /// Closes the file, dropping what a failed write left in its buffers: closing flushes them again, and
    /// on a full disk that fails as the write did.
    /// </summary>
    private void CloseFile()
    {
        var file = _file;
        _file = null;
        if (file is null)
        {
            return;
        }
        try
        {
            file.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The stream's handle is released all the same; the lines it held are lost with the disk space.
        }
    }

    private string Redact(string text)
    {
        foreach (var s in _secrets)
        {
            text = text.Replace(s, "***", StringComparison.Ordinal);
        }
        return text;
    }

    private static string Escape(string message)
    {
        bool clean = true;
        foreach (var ch in message)
        {
            if (char.IsControl(ch))
            {
                clean = false;
                break;
            }
        }
        if (clean)
        {
            return message;
        }
        var sb = new StringBuilder(message.Length + 8);
        foreach (var ch in message)
        {
            switch (ch)
            {
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                default:
                    if (char.IsControl(ch))
                    {
                        sb.Append("\\u").Append(((int)ch).ToString("x4", CultureInfo.InvariantCulture));
                    }
                    else
                    {
                        sb.Append(ch);
                    }
                    break;
            }
        }
        return sb.ToString();
    }

    public void Dispose()
    {
        lock (_gate)
        {
            CloseFile();
        }
    }
}

/// <summary>The current host's log. Pass no secrets (see <see cref="Logger"/>).</summary>
public static class Log
{
    private static Logger S => EngineHost.RequireCurrent().Log;

    public static void Info(string message) => S.Info(message);
    public static void Warning(string message) => S.Warning(message);
    public static void Error(string message) => S.Error(message);
    public static void Error(Exception exception, string context) => S.Error(exception, context);
    public static void RegisterSecret(string secret) => S.RegisterSecret(secret);
}
