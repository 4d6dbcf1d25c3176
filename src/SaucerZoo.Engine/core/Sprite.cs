namespace SaucerZoo.Engine;

/// <summary>An image resource: where its file is and its size in pixels. The host decodes and draws it.</summary>
public sealed class Sprite
{
    public Sprite(string name, string file, int width, int height)
    {
        Name = name;
        File = file;
        Width = width;
        Height = height;
    }

    public string Name { get; }

    public string File { get; }

    public int Width { get; }

    public int Height { get; }
}
