/*
 * Checks SettingsReader.TryConvert, which turns a JSON value into an object of a requested type or
 * refuses it. Accepted conversions run through Converted, which fails the test on a refusal before
 * handing back the value, while refusals call Read directly and look at the returned flag alone.
 * Expected values for single conversions sit in the Accepted table; arrays and lists have a test
 * of their own because their elements go through the same rules.
 */
using System.Numerics;
using System.Text.Json;
using SaucerZoo.Engine;

namespace SaucerZoo.Engine.Tests.Templates;

public sealed class SettingsReaderTests
{
    static bool Read(string json, Type type, out object? value)
    {
        // The document is disposed on return, so a converted value must not lean on its
        // JsonElement: "[1, 2]" read as a string has to be real text by then.
        using var document = JsonDocument.Parse(json);
        return SettingsReader.TryConvert(document.RootElement, type, out value);
    }

    static object? Converted(string json, Type type)
    {
        // Checking the flag first keeps a legitimate null, as for int?, apart from a refusal.
        Assert.True(Read(json, type, out var value), $"{json} was refused as {type.Name}");
        return value;
    }

    /// <summary>
    /// A lone number fills all the axes of a vector, so 2 becomes (2, 2, 2). Three numbers for a
    /// Quaternion are angles, with zeros giving the identity. In a colour, hex 80 is 128, hence
    /// alpha 128/255, and three numbers leave alpha at 1.
    /// </summary>
    public static TheoryData<string, Type, object?> Accepted => new()
    {
        { "\"hi\"", typeof(string), "hi" },
        { "[1, 2]", typeof(string), "[1, 2]" },
        { "true", typeof(bool), true },
        { "-7", typeof(int), -7 },
        { "5000000000", typeof(long), 5000000000L },
        { "2.5", typeof(float), 2.5f },
        { "0.1", typeof(double), 0.1 },
        { "null", typeof(int?), null },
        { "4", typeof(int?), 4 },
        { "1", typeof(TemplateTests.Mood), TemplateTests.Mood.Happy },
        { "\"HAPPY\"", typeof(TemplateTests.Mood), TemplateTests.Mood.Happy },
        { "2", typeof(Vector3), new Vector3(2f) },
        { "[1, 2]", typeof(Vector2), new Vector2(1f, 2f) },
        { "[1, 2, 3]", typeof(Vector3), new Vector3(1f, 2f, 3f) },
        { "[1, 2, 3, 4]", typeof(Vector4), new Vector4(1f, 2f, 3f, 4f) },
        { "[0, 0, 0]", typeof(Quaternion), Quaternion.Identity },
        { "\"#FF000080\"", typeof(Color), new Color(1f, 0f, 0f, 128f / 255f) },
        { "[0.5, 0.25, 1]", typeof(Color), new Color(0.5f, 0.25f, 1f, 1f) },
        { "[0.5, 0.25, 1, 0.75]", typeof(Color), new Color(0.5f, 0.25f, 1f, 0.75f) },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void Values_convert_to_the_member_type(string json, Type type, object? expected)
    {
        Assert.Equal(expected, Converted(json, type));
    }

    /// <summary>
    /// Counts must match: two numbers do not make a Vector3, nor four a Quaternion. One bad element
    /// refuses the whole array or list.
    /// </summary>
    [Theory]
    [InlineData("\"yes\"", typeof(bool))]
    [InlineData("2.5", typeof(int))]
    [InlineData("\"Angry\"", typeof(TemplateTests.Mood))]
    [InlineData("[1, 2]", typeof(Vector3))]
    [InlineData("[1, 2, 3, 4, 5]", typeof(Vector4))]
    [InlineData("1", typeof(Quaternion))]
    [InlineData("[0, 0, 0, 1]", typeof(Quaternion))]
    [InlineData("\"red\"", typeof(Color))]
    [InlineData("[1, 0]", typeof(Color))]
    [InlineData("[1, 0, 0, 1, 1]", typeof(Color))]
    [InlineData("[1, \"x\", 0]", typeof(Color))]
    [InlineData("3", typeof(int[]))]
    [InlineData("[1, \"two\"]", typeof(int[]))]
    [InlineData("{ \"a\": 1 }", typeof(List<int>))]
    [InlineData("[1, 2.5]", typeof(List<int>))]
    public void Values_that_do_not_fit_are_refused(string json, Type type)
    {
        Assert.False(Read(json, type, out _));
    }

    [Fact]
    public void Arrays_and_lists_convert_each_element()
    {
        // The bare 3 fills both axes of the second vector.
        Assert.Equal(new[] { new Vector2(1f, 2f), new Vector2(3f) }, Converted("[[1, 2], 3]", typeof(Vector2[])));
        // Enum names match without regard to case and may be mixed with numbers; 0 is Calm.
        Assert.Equal(new List<TemplateTests.Mood> { TemplateTests.Mood.Happy, TemplateTests.Mood.Calm }, Converted("[\"happy\", 0]", typeof(List<TemplateTests.Mood>)));
        // An inner array keeps its JSON text when the element type is string.
        Assert.Equal(new List<string> { "a", "[1]" }, Converted("[\"a\", [1]]", typeof(List<string>)));
        Assert.Equal(new List<string>(), Converted("[]", typeof(List<string>)));
    }
}
