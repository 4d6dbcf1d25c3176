using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>The UI size setting times the display's content scale, applied whenever either changes.</summary>
public sealed class UIScale : IFrameStep
{
    int _revision = -1;
    float _contentScale;

    public void Step(Scene scene, float deltaTime)
    {
        var settings = GameSettings.Instance;
        if (settings.Revision != _revision || Screen.ContentScale != _contentScale)
        {
            _revision = settings.Revision;
            _contentScale = Screen.ContentScale;
            Canvas.UIScale = settings.UIScale * _contentScale;
        }
    }
}
