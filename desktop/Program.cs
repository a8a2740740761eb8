using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Hosting;

namespace Whirlaxe.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var host = new HeadlessHost(new Engine());
        host.Run(1);
        Console.WriteLine("Whirlaxe");
        return 0;
    }
}
