namespace SaucerZoo.Engine;

/// <summary>Turns its object (and what hangs under it) to face the camera when drawn; the transform is left as it is.</summary>
public sealed class Billboard : Component
{
    /// <summary>Only turn about the vertical axis.</summary>
    public bool KeepUpright;
}
