namespace Arena.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Brainrot Arena");
        return 0;
    }
}
