namespace SaucerZoo.Game;

/// <summary>A settings window with nothing but the base window's behaviour; nothing opens it.</summary>
public sealed class SettingWindow : BaseWindowWrapper<SettingWindow>
{
}
