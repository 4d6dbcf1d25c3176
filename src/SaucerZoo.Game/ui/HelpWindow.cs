using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>
/// The controls, opened from the pause overlay, and where the saves and screenshots are kept,
/// with a button that copies that folder's path.
/// </summary>
public sealed class HelpWindow : BaseWindowWrapper<HelpWindow>
{
    public Button? btnClose;
    public Text? txtFolder;
    public Button? btnCopyFolder;

    public override Button? BackButton => btnClose;

    public override void InitCtrl()
    {
        btnClose = Util.GetChildControl<Button>(SceneObject, "Root/btnClose");
        txtFolder = Util.GetChildControl<Text>(SceneObject, "Root/txtFolder");
        btnCopyFolder = Util.GetChildControl<Button>(SceneObject, "Root/btnCopyFolder");
    }

    /// <summary>The folder of the save file; none when progress is kept in memory only.</summary>
    public static string? DataFolder => LocalSave.Store.FilePath is { } file ? Path.GetDirectoryName(Path.GetFullPath(file)) : null;

    public override void OnPreOpen()
    {
        Util.SetText(txtFolder, DataFolder is { } folder ? "Saves and screenshots: " + folder : "Progress is kept in memory only");
        Util.SetExpandActive(btnCopyFolder, DataFolder is not null);
        SetCopyLabel("Copy folder path");
    }

    public override void InitMsg()
    {
        ListenClick(btnClose, CloseWindow);
        ListenClick(btnCopyFolder, OnBtnCopyFolderClick);
    }

    void OnBtnCopyFolderClick()
    {
        if (DataFolder is { } folder)
        {
            SetCopyLabel(Clipboard.SetText(folder) ? "Copied" : "No clipboard here");
        }
    }

    void SetCopyLabel(string text) =>
        Util.SetText(btnCopyFolder is null ? null : Util.GetChildControl<Text>(btnCopyFolder.SceneObject, "Text"), text);
}
