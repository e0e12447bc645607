namespace Keepworks;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Keepworks");
        return 0;
    }
}
