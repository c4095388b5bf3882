namespace MemoryGame.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Memory game");
        return 0;
    }
}
