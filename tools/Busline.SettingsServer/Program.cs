/*
 * Starts the settings server from the command line and runs it until shutdown. The exit code tells
 * a script what happened: 2 for bad arguments, 3 when the address cannot be opened, 0 after help
 * or a normal stop.
 */
using Microsoft.Extensions.Hosting;
using Busline.SettingsServer;

var options = ServerOptions.Parse(args, out var error);
if (options == null)
{
    Console.Error.WriteLine("Busline.SettingsServer: " + error);
    Console.Error.WriteLine(ServerOptions.Usage);
    return 2;
}
if (options.Help) { Console.WriteLine(ServerOptions.Usage); return 0; }

var app = SettingsServerApp.Build(options);
try { await app.StartAsync(); }
catch (IOException ex)
{
    // Most often the port is taken (another copy of the server, or another program).
    Console.Error.WriteLine($"Busline.SettingsServer: cannot listen at {options.Urls}: {ex.Message}");
    Console.Error.WriteLine("Is another server running there? Choose another address with --urls, e.g. --urls http://127.0.0.1:0 for a free port.");
    return 3;
}
// Printed only after StartAsync, because a port asked for as 0 has no real number before that.
Console.WriteLine($"Busline settings server: serving {options.Root} at {string.Join(", ", SettingsServerApp.Addresses(app))}" +
                  (options.Stall ? " (stalling every request)" : options.DelayMs > 0 ? $" (answers after {options.DelayMs} ms)" : ""));
await app.WaitForShutdownAsync();
return 0;
