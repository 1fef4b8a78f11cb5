namespace Glimra.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("Glimra desktop host is not built yet.");
        return 1;
    }
}
