namespace Kelvastrom.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Kelvastrom: the window host is not wired yet.");
        return 0;
    }
}
