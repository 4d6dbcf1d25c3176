using SaucerZoo.Engine;

namespace SaucerZoo.Engine.Tests.Core;

public sealed class LogFileTests : IDisposable
{
    public LogFileTests()
    {
        // `Log` is shared by the whole process, so `Dispose` has to close the file and end the
        // capture after the test.
        Log.ToConsole = false;
        Log.BeginCapture();
    }

    public void Dispose()
    {
        Log.CloseFile();
        Log.EndCapture();
    }

    [Fact]
    public void A_log_file_on_a_full_disk_is_given_up_and_logging_goes_on()
    {
        // Every write to this device fails as on a full disk.
        if (!File.Exists("/dev/full"))
        {
            return;
        }
        // The log refuses to open a device by name, so the test hands it one.
        Log.OpenStream(new FileStream("/dev/full", FileMode.Open, FileAccess.Write));
        var console = new StringWriter();
        var previous = Console.Error;
        Console.SetError(console);
        try
        {
            Log.Info("one");
            Log.Error("two");
        }
        finally
        {
            Console.SetError(previous);
        }
        Assert.Equal(new[] { "one", "two" }, Log.Captured.Select(l => l.Text));
        Assert.Single(console.ToString().Split('\n'), l => l.Contains("logging to the console only"));
    }
}
