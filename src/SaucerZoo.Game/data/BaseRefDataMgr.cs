using System.Globalization;
using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>Loads reference tables by row type: the table named after the row class, into a dictionary by id.</summary>
public class BaseRefDataMgr<T> : Singleton<T>
    where T : class, new()
{
    /// <summary>Tables being loaded; 0 once every load has finished.</summary>
    public int pendings;

    /// <summary>Loads "refdata/" + the row's table name into <paramref name="table"/>, replacing what it held.</summary>
    public void LoadGeneric<TKey, TValue>(Dictionary<TKey, TValue> table)
        where TKey : notnull
        where TValue : RefBase, new()
    {
        pendings++;
        string name = D2TableMgr.TableName<TValue>();
        Log.Info(string.Format(CultureInfo.InvariantCulture, "LoadTable:<{0}> start ...", name));
        // Loading a table again (a test, a changed language file) must not keep the rows loaded before.
        table.Clear();
        TextAsset? asset = null;
        LocalAssetMgr.Instance.Load_RefData(name, loaded => asset = loaded);
        var parsed = D2TableMgr.LoadTable(asset, 2, 3);
        if (D2TableMgr.LoadByTable(table, parsed))
        {
            pendings--;
        }
    }
}
