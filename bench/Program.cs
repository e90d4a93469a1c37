namespace Quenzo.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        var name = args.Length > 0 ? args[0] : "physics";
        switch (name)
        {
            case "physics": PhysicsBench.Run(); return 0;
            default:
                Console.Error.WriteLine($"unknown benchmark '{name}' (known: physics)");
                return 2;
        }
    }
}
