/*
 * Runs the command line tool: it picks a command from the arguments, runs it and returns the exit
 * code. Publish checks that the catalogue exists and passes it to CataloguePublisher; Serve parses
 * its options, starts a CatalogueHost application and waits until it is shut down. Results go to
 * standard output and problems to standard error, so a script can read the one without the other.
 * Both commands leave file and access errors to the catch in Main.
 */
using System.Globalization;
using System.Net;
using Assets.Scripts.AddonLoad;
using Microsoft.Extensions.Hosting;

namespace CatalogueServer;

/// <summary>Publishes the packaged catalogue as a folder of server objects, and serves such a folder over HTTP.</summary>
public static class Program
{
    public const string Usage =
        """
        usage: CatalogueServer publish OUT [--assets DIR]
                 turns the packaged catalogue (DIR/catalogue/addons.json, its pictures and add-on files; DIR is the
                 packaged assets folder, by default the one beside this tool) into objects and objectsList.txt in OUT
               CatalogueServer serve FOLDER [--port N] [--host ADDRESS]
                 serves FOLDER over HTTP on ADDRESS (127.0.0.1) and port N (8080; 0 takes a free one) until Ctrl+C
        """;

    /// <returns>0 when done, 1 when the work failed, 2 when the arguments are wrong.</returns>
    public static async Task<int> Main(string[] args)
    {
        try
        {
            // The guards stop an option from being taken for a folder: "publish --assets X" falls
            // through to the usage error instead of publishing into "--assets".
            return args switch
            {
                ["publish", var output, .. var rest] when !output.StartsWith("--", StringComparison.Ordinal) => Publish(output, rest),
                ["serve", var folder, .. var rest] when !folder.StartsWith("--", StringComparison.Ordinal) => await Serve(folder, rest),
                ["--help" or "-h"] => Help(),
                _ => Wrong("say publish OUT or serve FOLDER"),
            };
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // Only file and access errors become a short message and code 1; other exceptions
            // leave Main unhandled.
            Console.Error.WriteLine($"error: {error.Message}");
            return 1;
        }
    }

    private static int Publish(string output, string[] options)
    {
        var assets = Path.Combine(AppContext.BaseDirectory, "assets");
        // The pattern matches exactly two options, so a missing DIR or anything extra reaches the
        // usage error below.
        if (options is ["--assets", var given])
            assets = Path.GetFullPath(given);
        else if (options.Length > 0)
            return Wrong($"publish takes only --assets DIR, not \"{string.Join(' ', options)}\"");
        var catalogue = Path.Combine(assets, AddonPageDataElementsContainer.DefaultCatalogueFile);
        if (!File.Exists(catalogue))
        {
            Console.Error.WriteLine($"error: there is no catalogue at \"{catalogue}\"");
            return 1;
        }
        var log = new ConsoleLog();
        var summary = CataloguePublisher.Publish(catalogue, assets, output, log);
        Console.WriteLine($"published {summary.Records} records as {summary.Objects} objects into {Path.GetFullPath(output)}: " +
                          $"{summary.Written} written, {summary.Unchanged} unchanged, {summary.Removed} stale removed");
        // Errors logged along the way do not stop the publish, so 1 can be returned although the
        // objects and the list were written.
        return log.ErrorCount == 0 ? 0 : 1;
    }

    private static async Task<int> Serve(string folder, string[] options)
    {
        var port = 8080;
        var address = IPAddress.Loopback;
        // Options come in name and value pairs. When one is repeated, the later value wins.
        for (var i = 0; i < options.Length; i += 2)
        {
            // A name at the end without a value gives null, which neither TryParse accepts, so it
            // ends in the default case.
            var value = i + 1 < options.Length ? options[i + 1] : null;
            switch (options[i])
            {
                // NumberStyles.None allows digits only, so "-1" and "+80" do not parse, and
                // "70000" parses but exceeds the limit. A failed parse overwrites port, which does
                // not matter because the default case then returns.
                case "--port" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out port) && port <= 65535:
                    break;
                case "--host" when IPAddress.TryParse(value, out var parsed):
                    address = parsed;
                    break;
                default:
                    // Quotes from the first option that was not accepted onwards, leaving out the
                    // pairs already read.
                    return Wrong($"serve takes --port N (0 to 65535) and --host ADDRESS, not \"{string.Join(' ', options[i..])}\"");
            }
        }
        if (!Directory.Exists(folder))
        {
            Console.Error.WriteLine($"error: there is no folder \"{folder}\" to serve");
            return 1;
        }
        await using var app = CatalogueHost.Create(folder, address, port);
        // Must come before BaseAddress is read: with port 0 the real port is known only once the
        // server listens. A port already in use fails here with an IOException, which Main
        // reports.
        await app.StartAsync();
        Console.WriteLine($"serving {Path.GetFullPath(folder)} at {CatalogueHost.BaseAddress(app)} (Ctrl+C stops)");
        await app.WaitForShutdownAsync();
        return 0;
    }

    private static int Help()
    {
        Console.WriteLine(Usage);
        return 0;
    }

    private static int Wrong(string problem)
    {
        // Usage goes to standard error here, while Help, which was asked for, prints it to
        // standard output and returns 0.
        Console.Error.WriteLine($"error: {problem}");
        Console.Error.WriteLine(Usage);
        return 2;
    }
}
