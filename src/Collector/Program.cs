/*
 * Runs the collector until it shuts down; a CollectorStartException exits with 2.
 */
using MemoryGame.Collector;

WebApplication app;
try
{
    app = CollectorApp.Build(args);
}
catch (CollectorStartException e)
{
    Console.Error.WriteLine("collector: " + e.Message);
    return 2;
}

await app.RunAsync();
return 0;
