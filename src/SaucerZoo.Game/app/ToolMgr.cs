using System.Collections;
using System.Globalization;
using System.Numerics;
using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>
/// The toolbox: the abbreviated number text of every gold amount, the quadratic curve of every
/// flight, small geometry, colour parsing, random helpers and a delayed callback.
/// </summary>
public sealed class ToolMgr : Singleton<ToolMgr>
{
    const string ListEmpty = "getrandom list is null";

    /// <summary>
    /// Amounts below the limit (1000 for three digits) as whole numbers; larger ones divided by
    /// 1000 per unit with up to two decimals and the unit's suffix: 123456 → "123.5" + thousands.
    /// </summary>
    public string ACNum(double num, bool getFloat, int unitCount)
    {
        Span<char> text = stackalloc char[NumberChars];
        int length = ACNum(num, getFloat, unitCount, text);
        if (length < 0)
        {
            // Hundreds of digits (an amount below -1e60 shown whole): the largest a double can need.
            text = new char[LongestNumberChars];
            length = ACNum(num, getFloat, unitCount, text);
        }
        return new string(text[..length]);
    }

    /// <summary>Room for every amount the game shows: a short number and its unit.</summary>
    public const int NumberChars = 64;

    const int LongestNumberChars = 400;

    /// <summary>
    /// <see cref="ACNum(double, bool, int)"/> written into <paramref name="text"/>, so that a label
    /// can tell whether its text changed before making a new one; the count of characters written,
    /// or -1 when they do not fit.
    /// </summary>
    public int ACNum(double num, bool getFloat, int unitCount, Span<char> text)
    {
        var c = CultureInfo.InvariantCulture;
        if (!double.IsFinite(num))
        {
            // Dividing an infinity by 1000 never ends; a NaN has no digits to show.
            return num.TryFormat(text, out int written, default, c) ? written : -1;
        }
        double limit = unitCount == 3 ? 1000 : Math.Pow(10, unitCount);
        if (num < limit)
        {
            return FormatSmall(num, getFloat, text);
        }
        int units = 0;
        while (num >= limit)
        {
            num /= 1000;
            units++;
        }
        int length = FormatScaled(num, text);
        string unit = GetUnit(units);
        if (length < 0 || !unit.AsSpan().TryCopyTo(text[length..]))
        {
            return -1;
        }
        return length + unit.Length;
    }

    static int FormatSmall(double num, bool getFloat, Span<char> text)
    {
        if (num == 0)
        {
            return "0".AsSpan().TryCopyTo(text) ? 1 : -1;
        }
        string format = !getFloat ? "#0" : num < 10 ? "#0.00" : "#0.0";
        return num.TryFormat(text, out int written, format, CultureInfo.InvariantCulture) ? written : -1;
    }

    static int FormatScaled(double num, Span<char> text)
    {
        var c = CultureInfo.InvariantCulture;
        if (num >= 100 && (int)((num - Math.Floor(num)) * 10) <= 0)
        {
            return num.TryFormat(text, out int whole, "#0", c) ? whole : -1;
        }
        if (!num.TryFormat(text, out int length, num < 100 ? "#0.00" : "#0.0", c))
        {
            return -1;
        }
        // Trailing zeros of the decimals go, then a bare point.
        while (length > 0 && text[length - 1] == '0')
        {
            length--;
        }
        if (length > 0 && text[length - 1] == '.')
        {
            length--;
        }
        return length;
    }

    /// <summary>The suffix of <paramref name="Units"/> thousands powers; the table's last row is never used.</summary>
    public string GetUnit(int Units)
    {
        if (Units < 1 || RefUnits.cacheMap.Count <= Units)
        {
            return string.Empty;
        }
        return RefUnits.GetRef(Units - 1)?.Part ?? string.Empty;
    }

    /// <summary>The quadratic Bézier point at <paramref name="t"/>.</summary>
    public Vector3 GetPoint(Vector3 start, Vector3 mid, Vector3 end, float t)
    {
        float u = 1f - t;
        return u * u * start + 2f * u * t * mid + t * t * end;
    }

    /// <summary>Points at t = k / vertexCount for k below vertexCount, the last replaced by the end itself.</summary>
    public List<Vector3> Bezier(Vector3 startPoint, Vector3 midPoint, Vector3 endPoint, float vertexCount) =>
        Bezier(startPoint, midPoint, endPoint, vertexCount, new List<Vector3>());

    /// <summary>The same points written into <paramref name="points"/> (cleared first), for callers that reuse one list.</summary>
    public List<Vector3> Bezier(Vector3 startPoint, Vector3 midPoint, Vector3 endPoint, float vertexCount, List<Vector3> points)
    {
        points.Clear();
        for (int k = 0; k < vertexCount; k++)
        {
            points.Add(GetPoint(startPoint, midPoint, endPoint, k / vertexCount));
        }
        if (points.Count > 0)
        {
            points[^1] = endPoint;
        }
        return points;
    }

    /// <summary>Rotates <paramref name="pos"/> around <paramref name="center"/> in the x–z plane (yAxis) or the x–y plane.</summary>
    public Vector3 GetRotPos(Vector3 pos, Vector3 center, float angle, bool yAxis)
    {
        float rad = angle * MathF.PI / 180f;
        float cos = MathF.Cos(rad);
        float sin = MathF.Sin(rad);
        var d = pos - center;
        if (yAxis)
        {
            return new Vector3(center.X + d.X * cos - d.Z * sin, pos.Y, center.Z + d.X * sin + d.Z * cos);
        }
        return new Vector3(center.X + d.X * cos - d.Y * sin, center.Y + d.X * sin + d.Y * cos, pos.Z);
    }

    public double LerpDouble(double a, double b, double t)
    {
        if (t <= 0)
        {
            return a;
        }
        return t >= 1 ? b : a + (b - a) * t;
    }

    /// <summary>An HTML colour ("#00000078" with alpha); transparent black when it does not parse.</summary>
    public Color HexToColor(string hex)
    {
        if (Color.TryParseHtml(hex, out var color))
        {
            return color;
        }
        Log.Error("Hex " + hex + " To Color Failed!");
        return Color.Clear;
    }

    /// <summary>"RRGGBB", without alpha.</summary>
    public string ColorToHex(Color color) => color.ToHtmlRgb();

    /// <summary>An integer in [min, max).</summary>
    public int Range(int min, int max) => GameRandom.Range(min, max);

    /// <summary>An integer in [min, max], both ends included.</summary>
    public int RangeWithMax(int min, int max) => GameRandom.Range(min, max + 1);

    /// <summary>One element alone, otherwise an integer between the first two, both included.</summary>
    public int RandomRange(List<int> list)
    {
        if (list.Count == 0)
        {
            Log.Error(ListEmpty);
            return 0;
        }
        return list.Count == 1 ? list[0] : RangeWithMax(list[0], list[1]);
    }

    /// <summary>Removes and returns a uniformly chosen element.</summary>
    public T? RandomAndRemove<T>(List<T> list)
    {
        if (list.Count == 0)
        {
            Log.Error(ListEmpty);
            return default;
        }
        int index = GameRandom.Range(0, list.Count);
        var item = list[index];
        list.RemoveAt(index);
        return item;
    }

    /// <summary>
    /// An element drawn with the chance of its weight; all weights 0 give the default, and a weight
    /// list of another length gives the first element.
    /// </summary>
    public T? RandomByWeight<T>(List<T> list, List<int> weights)
    {
        if (list.Count == 0)
        {
            Log.Error(ListEmpty);
            return default;
        }
        if (list.Count == 1)
        {
            return list[0];
        }
        if (list.Count != weights.Count)
        {
            Log.Error("list and weight count is unique");
            return list[0];
        }
        int total = 0;
        foreach (int w in weights)
        {
            total += w;
        }
        int r = GameRandom.Range(0, total);
        int sum = 0;
        for (int i = 0; i < weights.Count; i++)
        {
            sum += weights[i];
            if (sum > r)
            {
                return list[i];
            }
        }
        return default;
    }

    /// <summary>Asks for the platform's rating prompt; the desktop build has none, so it only logs the request.</summary>
    public void ShowRate() => Log.Info("Show Rate");

    /// <summary>Calls <paramref name="callBack"/> after <paramref name="delayTime"/> seconds of game time.</summary>
    public Routine DelayCallBack(Action callBack, float delayTime) => CoDelegator.Coroutine(CoDelayCallBack(callBack, delayTime));

    static IEnumerator CoDelayCallBack(Action callBack, float delayTime)
    {
        yield return new WaitForSeconds(delayTime);
        callBack();
    }

    /// <summary>
    /// Places the HUD's marker "Root/Pos" over the world position of <paramref name="tr"/> (as the
    /// main camera sees it) and returns the marker; null while there is no camera or HUD.
    /// </summary>
    public Transform? WorldToTopTR(Transform tr)
    {
        var hud = WindowMgr.Instance.GetWindow("MainWindow");
        var root = hud?.Transform.Find("Root")?.SceneObject.GetComponent<RectTransform>();
        var marker = hud?.Transform.Find("Root/Pos")?.SceneObject.GetComponent<RectTransform>();
        var canvas = hud?.SceneObject.GetComponentInParent<Canvas>();
        var camera = Camera.Main;
        if (root is null || marker is null || canvas is null || camera is null)
        {
            return null;
        }
        var screen = camera.WorldToScreenPoint(tr.Position);
        if (canvas.ScreenToLocal(root, new Vector2(screen.X, screen.Y), out var local))
        {
            marker.AnchoredPosition = local;
        }
        return marker.Transform;
    }
}
