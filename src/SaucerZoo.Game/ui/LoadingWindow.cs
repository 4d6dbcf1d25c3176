namespace SaucerZoo.Game;

/// <summary>Shown while the tables load and the managers start; the switch to play closes it.</summary>
public sealed class LoadingWindow : BaseWindowWrapper<LoadingWindow>
{
    public override void InitMsg() => ListenMsg(SendType.LoadingProgress, OnLoadingProgress);

    // Loading is synchronous, so no progress is ever reported.
    void OnLoadingProgress(object[] objs)
    {
    }
}
