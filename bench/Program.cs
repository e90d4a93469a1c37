namespace Quenzo.Bench;

/// <summary>Placeholder entry point so the solution builds until the frame benchmark lands.</summary>
public static class Program
{
    public static int Main()
    {
        Console.WriteLine("Quenzo.Bench: no benchmarks yet.");
        return 0;
    }
}
