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
        if (DataFolder is { } folder)
        {
            Util.SetTextFormat(txtFolder, "Saves and screenshots:\n{0}", Fold(folder, FolderLineLength));
        }
        else
        {
            Util.SetText(txtFolder, "Progress is kept in memory only");
        }
        Util.SetExpandActive(btnCopyFolder, DataFolder is not null);
        SetCopyLabel(new Phrase("Copy folder path"));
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
            SetCopyLabel(Clipboard.SetText(folder) ? new Phrase("Copied") : new Phrase("No clipboard here"));
        }
    }

    /// <summary>Characters of a path that fit one line of the folder label (hex digits, the widest usual ones, 34 × 17 units in 590).</summary>
    const int FolderLineLength = 34;

    /// <summary>
    /// A path in lines of at most <paramref name="perLine"/> characters, for a label that wraps only
    /// at spaces: broken after a separator where one is near, else inside a long name.
    /// </summary>
    public static string Fold(string path, int perLine)
    {
        var lines = new List<string>();
        int start = 0;
        while (path.Length - start > perLine)
        {
            int cut = path.LastIndexOfAny(new[] { '/', '\\' }, start + perLine - 1, perLine) + 1;
            int end = cut > start + perLine / 2 ? cut : start + perLine;
            lines.Add(path[start..end]);
            start = end;
        }
        lines.Add(path[start..]);
        return string.Join("\n", lines);
    }

    void SetCopyLabel(Phrase text) =>
        Util.SetText(btnCopyFolder is null ? null : Util.GetChildControl<Text>(btnCopyFolder.SceneObject, "Text"), text);
}
