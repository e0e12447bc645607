namespace Keepworks.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Keepworks benchmarks");
        return 0;
    }
}
