/*
 * Runs the server from the command line and turns the outcome into an exit code: 0 after a normal
 * shutdown or the help text, 2 for arguments it cannot use, 1 when the server fails with bad data
 * or an I/O error. Arguments are folded one by one into an options record, so a repeated option
 * keeps its last value. Only then is logging added and the server started, and Main waits on it
 * until shutdown.
 */
using System.Globalization;
using Microsoft.Extensions.Logging;

namespace Stonehunt.Server;

internal static class Program
{
    private const string Usage = """
        Stonehunt local server (listens on 127.0.0.1 only)
          --port N                    port; 0 picks a free one (default 5180)
          --data-dir DIR              folder of the SQLite file, pages.json and coupons.json
          --account-id ID             player identifier of the local cloud account
          --display-name NAME         display name of the local cloud account
          --oldest-client-version N   "게임버전" written into a new pages.json (default 1013)
          --test-control              map the /_test/ control routes (faults, recorded logs)
        """;

    public static async Task<int> Main(string[] args)
    {
        var options = new LocalServerOptions { Port = 5180 };
        try
        {
            for (var i = 0; i < args.Length; i++)
            {
                // Moves the loop's own i onto the value, so that i++ then steps past it: with
                // "--port 0" first, i goes from 0 to 1 here and to 2 for the next option. When
                // nothing follows, i stays put and the message names the option itself.
                string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
                options = args[i] switch
                {
                    "--port" => options with { Port = int.Parse(Next(), NumberStyles.None, CultureInfo.InvariantCulture) },
                    "--data-dir" => options with { DataDirectory = Next() },
                    "--account-id" => options with { AccountId = Next() },
                    "--display-name" => options with { DisplayName = Next() },
                    "--oldest-client-version" => options with
                    {
                        OldestClientVersion = int.Parse(Next(), NumberStyles.None, CultureInfo.InvariantCulture),
                    },
                    "--test-control" => options with { EnableTestControl = true },
                    "--help" or "-h" => throw new OperationCanceledException(),
                    _ => throw new ArgumentException($"unknown option {args[i]}"),
                };
            }
        }
        catch (OperationCanceledException)
        {
            Console.WriteLine(Usage);
            return 0;
        }
        catch (Exception e) when (e is ArgumentException or FormatException or OverflowException)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(Usage);
            return 2;
        }

        options = options with
        {
            ConfigureLogging = l => l.AddSimpleConsole().SetMinimumLevel(LogLevel.Information)
                .AddFilter("Microsoft.AspNetCore", LogLevel.Warning),
        };
        try
        {
            await using var server = await LocalServer.StartCoreAsync(options, embedded: false, CancellationToken.None);
            Console.WriteLine($"Listening on {server.BaseAddress} (data: {Path.GetFullPath(options.DataDirectory)})");
            await server.WaitForShutdownAsync();
            return 0;
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            // Kestrel reports a port already in use as an IOException; ServerStore.OpenAsync
            // reports an unusable database as InvalidDataException.
            Console.Error.WriteLine(e.Message);
            return 1;
        }
    }
}
