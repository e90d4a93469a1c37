namespace Quenzo.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Quenzo: the desktop host is not built yet.");
        return 0;
    }
}
