using Busline.Engine;
using Busline.Game;

namespace Busline.App;

public static class Program
{
    public static int Main(string[] args)
    {
        // Content files, settings documents and the command line are read the same on every machine:
        // under a German culture float.Parse("1.2") would give 12.
        System.Globalization.CultureInfo.DefaultThreadCurrentCulture = System.Globalization.CultureInfo.InvariantCulture;
        System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.InvariantCulture;
        try
        {
            var options = AppOptions.Parse(args, out var error, () => LevelsFile.LoadFromContent().Levels.Count);
            if (options == null)
            {
                Console.Error.WriteLine($"Busline: {error}");
                return AppOptions.ExitBadCommandLine;
            }
            if (options.Help)
            {
                Console.WriteLine(AppOptions.Usage(() => LevelsFile.LoadFromContent().Levels.Count));
                return AppOptions.ExitOk;
            }
            return new AppRunner(options).Run();
        }
        catch (ContentError e)
        {
            // Reached when checking a value needs the content (the --level range) and the content is broken.
            Console.Error.WriteLine($"Busline: {e.Message}; the game cannot start until the file is mended (reinstalling restores it)");
            return AppOptions.ExitBrokenContent;
        }
    }
}
