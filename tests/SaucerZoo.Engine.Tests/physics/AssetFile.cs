/*
 * Walks up from the test binaries' folder to the first folder holding both the solution file and
 * an assets folder, and builds asset paths from it.
 */
namespace SaucerZoo.Engine.Tests;

/// <summary>Finds files of the repository's assets folder from the test's output folder.</summary>
static class AssetFile
{
    public static string Root
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                string candidate = System.IO.Path.Combine(dir.FullName, "assets");
                // Asking for the solution file too keeps a copied assets folder in the build
                // output from being taken for the repository's.
                if (File.Exists(System.IO.Path.Combine(dir.FullName, "SaucerZoo.sln")) && Directory.Exists(candidate))
                {
                    return candidate;
                }
            }
            throw new DirectoryNotFoundException("no assets folder above " + AppContext.BaseDirectory);
        }
    }

    public static string Path(string relative) => System.IO.Path.Combine(Root, relative);
}
