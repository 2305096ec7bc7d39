// Entry point of the desktop game.
namespace Velmora;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Velmora");
        return 0;
    }
}
