using Busline.Engine;
using Busline.Game;

namespace Busline.App;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = AppOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine($"Busline: {error}");
            Console.Error.WriteLine(AppOptions.Usage);
            return 2;
        }
        return new AppRunner(options).Run();
    }
}
