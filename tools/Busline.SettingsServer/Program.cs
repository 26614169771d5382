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
await app.StartAsync();
Console.WriteLine($"Busline settings server: serving {options.Root} at {string.Join(", ", SettingsServerApp.Addresses(app))}" +
                  (options.Stall ? " (stalling every request)" : options.DelayMs > 0 ? $" (answers after {options.DelayMs} ms)" : ""));
await app.WaitForShutdownAsync();
return 0;
