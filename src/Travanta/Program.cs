namespace Travanta.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Travanta");
        return 0;
    }
}
