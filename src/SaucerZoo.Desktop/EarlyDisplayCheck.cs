namespace SaucerZoo.Desktop;

/// <summary>
/// Runs <see cref="Display.IsAvailable"/> on a worker thread while the game loads: making the
/// OpenGL context of its check costs a tenth of a second or more on a software driver.
/// </summary>
static class EarlyDisplayCheck
{
    static Thread? s_thread;
    static bool s_available;
    static string s_reason = string.Empty;

    public static void Start()
    {
        s_thread = new Thread(() => s_available = Display.IsAvailable(out s_reason)) { IsBackground = true, Name = "early display check" };
        s_thread.Start();
    }

    /// <summary>The early check's answer, or a check now when none was started.</summary>
    public static bool IsAvailable(out string reason)
    {
        var thread = s_thread;
        s_thread = null;
        if (thread is null)
        {
            return Display.IsAvailable(out reason);
        }
        // The check gives up on a silent display within seconds by itself.
        if (!thread.Join(TimeSpan.FromSeconds(15)))
        {
            reason = "the display check does not finish";
            return false;
        }
        reason = s_reason;
        return s_available;
    }
}
