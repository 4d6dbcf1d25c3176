using System.Globalization;
using SaucerZoo.Engine;

namespace SaucerZoo.Game;

public static partial class Util
{
    /// <summary>Changes the active state only when it differs.</summary>
    public static void SetExpandActive(SceneObject? obj, bool value)
    {
        if (obj is not null && obj.ActiveSelf != value)
        {
            obj.SetActive(value);
        }
    }

    /// <summary>
    /// A null component becomes a null object, which the other overload ignores.
    /// </summary>
    public static void SetExpandActive(Component? c, bool value) => SetExpandActive(c?.SceneObject, value);

    /// <summary>The component of type T on the descendant at <paramref name="path"/>; null when either is missing.</summary>
    public static T? GetChildControl<T>(SceneObject obj, string path)
        where T : class => obj.Transform.Find(path)?.SceneObject.GetComponent<T>();

    /// <summary>
    /// An existing component is returned as it is; a new one is added when there is none.
    /// </summary>
    public static T AddMissingComponent<T>(SceneObject obj)
        where T : Component, new() => obj.GetComponent<T>() ?? obj.AddComponent<T>();

    /// <summary>
    /// When the sprite can't be loaded, the error is logged and the image keeps its current picture
    /// and size.
    /// </summary>
    public static void SetSprite(Image? image, string spriteName, string atlasName, bool setNative)
    {
        if (image is null)
        {
            return;
        }
        var sprite = LocalAssetMgr.Instance.Load_UISprite(atlasName, spriteName);
        if (sprite is null)
        {
            Log.Error("Sprite is null " + atlasName + "/" + spriteName);
            return;
        }
        image.Sprite = sprite;
        if (setNative)
        {
            image.SetNativeSize();
        }
    }

    /// <summary>
    /// Works like the Image overload but has no native-size step.
    /// </summary>
    public static void SetSprite(SpriteRenderer? renderer, string spriteName, string atlasName)
    {
        if (renderer is null)
        {
            return;
        }
        var sprite = LocalAssetMgr.Instance.Load_UISprite(atlasName, spriteName);
        if (sprite is null)
        {
            Log.Error("Sprite is null " + atlasName + "/" + spriteName);
            return;
        }
        renderer.Sprite = sprite;
    }

    /// <summary>Shows the text in the player's language; with no language table loaded that is the text itself.</summary>
    public static void SetText(Text? label, string text)
    {
        if (label is not null)
        {
            LanguageMgr.Instance.Show(label, text);
        }
    }

    /// <summary>A text as it stands in every language: a number in the game's own format, a time, a sign.</summary>
    public static void SetPlain(Text? label, string text)
    {
        if (label is not null)
        {
            label.Value = text;
        }
    }

    /// <summary>
    /// The number follows the current culture: 1.5 reads "1,5" under a German one.
    /// </summary>
    public static void SetText(Text? label, float value)
    {
        if (label is not null)
        {
            label.Value = value.ToString(CultureInfo.CurrentCulture);
        }
    }

    /// <summary>The format in the player's language, filled with <paramref name="args"/>.</summary>
    public static void SetTextFormat(Text? label, string format, params object[] args)
    {
        if (label is not null)
        {
            LanguageMgr.Instance.ShowFormat(label, format, args);
        }
    }

    /// <summary>A format of the table with its arguments, in the player's language.</summary>
    public static void SetText(Text? label, Phrase phrase) => SetTextFormat(label, phrase.Format, phrase.Args);

    public static void SetAlpha(Graphic? image, float a)
    {
        if (image is not null)
        {
            image.Alpha = a;
        }
    }

    public static void AddListener(EventTrigger trigger, PointerEventType eventType, Action<PointerEventData> action) =>
        trigger.GetOrAddEntry(eventType).Callback.AddListener(action);

    /// <summary>
    /// Checks all entries of the event type and, unlike AddListener, creates none when there is no
    /// match.
    /// </summary>
    public static void RemoveListener(EventTrigger trigger, PointerEventType eventType, Action<PointerEventData> action)
    {
        foreach (var entry in trigger.Entries)
        {
            if (entry.EventId == eventType)
            {
                entry.Callback.RemoveListener(action);
            }
        }
    }

    /// <summary>Lays out a UI object's rectangles from the top down (they follow their parents lazily), so its place is current.</summary>
    public static void SyncRects(Transform? t)
    {
        if (t is null)
        {
            return;
        }
        // The parent goes first because a child's rectangle depends on it: for A/B/C the order is
        // A, B, C. The recursion ends above the topmost object, where the parent is null.
        SyncRects(t.Parent);
        // Objects without a RectTransform are passed over, but their parents have still been
        // synced.
        t.SceneObject.GetComponent<RectTransform>()?.Sync();
    }
}
