// Logs events into the analytics store in a tight loop until killed, printing how many are on
// disk each time that grows; the store tests kill it and count what survived.
using SecondLook.Platform.Analytics;

var store = AnalyticsStore.Open(args[0], new AnalyticsStoreOptions { MaxRows = long.MaxValue });
var run = args[1];
var reported = 0L;
for (var i = 0; ; i++)
{
    // Beyond the queue's room the store drops; keep the loop tight without losing numbers on purpose.
    while (!store.Log(new AnalyticsEvent("hammer", "tick", [new("run", run), new("i", i)], null, DateTime.UtcNow)))
        Thread.Yield();
    var written = store.Written;
    if (written > reported)
    {
        reported = written;
        Console.WriteLine($"written {written}");
    }
}
