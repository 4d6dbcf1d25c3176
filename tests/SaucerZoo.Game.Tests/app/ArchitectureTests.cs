using System.Reflection;
using SaucerZoo.Game;

namespace SaucerZoo.Game.Tests.app;

/// <summary>
/// Who may write what, read from the compiled game: views leave their managers' state to the
/// managers, and the autoplay reads the game only through its <see cref="IGameView"/>.
/// </summary>
public class ArchitectureTests
{
    static readonly Assembly Game = typeof(IGameView).Assembly;

    /// <summary>Writers outside the managers that set a manager's value by design.</summary>
    static readonly (string Writer, string? Owner)[] AllowedWrites =
    {
        // Start-up hands the command line's options to the managers.
        (nameof(GameApp), null),
        // The settings window is where the player edits the settings.
        (nameof(SettingWindow), nameof(GameSettings)),
    };

    /// <summary>
    /// The game's methods the autoplay may call besides getters: questions that change nothing,
    /// the bus's listening side, the UI layout a hit test needs, and its own view.
    /// </summary>
    static readonly string[] AutoplayCalls =
    {
        "CatchView.IsCanCatch", "StageItemView.GetCost", "UpgradeInfo.GetCost", "UpgradeInfo.IsCanUnlock", "UpgradeInfo.IsMax",
        "Subscriptions..ctor", "Subscriptions.Listen", "Subscriptions.Clear", "Util.SyncRects", "GameView..ctor",
    };

    [Fact]
    public void No_view_writes_a_field_or_property_of_a_manager()
    {
        var offences = new List<string>();
        foreach (var type in Game.GetTypes())
        {
            var writer = Outermost(type);
            if (IsManager(writer))
            {
                continue;
            }
            foreach (var (method, op, member) in IlReferences.Of(type))
            {
                if (IlReferences.Writes(op, member) && member.DeclaringType is { } owner && IsManager(owner) && !Allowed(writer, owner))
                {
                    offences.Add($"{writer.Name}.{method.Name} writes {owner.Name}.{member.Name}");
                }
            }
        }
        Assert.Empty(offences);
    }

    [Fact]
    public void The_autoplay_reaches_no_manager_sends_nothing_writes_no_game_state_and_calls_only_questions()
    {
        var autoplay = AutoplayTypes();
        var offences = new List<string>();
        foreach (var type in autoplay)
        {
            foreach (var (method, op, member) in IlReferences.Of(type))
            {
                if (member.DeclaringType is not { } owner || owner.Assembly != Game || autoplay.Contains(Outermost(owner)))
                {
                    continue;
                }
                string where = $"{Outermost(type).Name}.{method.Name}";
                if (member.Name is "Instance" or "get_Instance")
                {
                    offences.Add($"{where} reaches {owner.Name}.Instance");
                }
                else if (owner == typeof(Send) || (owner.IsGenericType && owner.GetGenericTypeDefinition() == typeof(BaseSend<,>)))
                {
                    offences.Add($"{where} sends on the bus ({member.Name})");
                }
                else if (IsManager(owner))
                {
                    offences.Add($"{where} uses the manager {owner.Name}.{member.Name}");
                }
                else if (IlReferences.Writes(op, member))
                {
                    offences.Add($"{where} writes {owner.Name}.{member.Name}");
                }
                else if (member is MethodBase call && !IsGetter(call) && !typeof(Delegate).IsAssignableFrom(owner)
                    && !owner.Name.StartsWith('<') && !AutoplayCalls.Contains(owner.Name + "." + call.Name))
                {
                    // Acting goes through the pointer and the keys, not through the game's methods.
                    offences.Add($"{where} calls {owner.Name}.{call.Name}");
                }
            }
        }
        Assert.Empty(offences);
    }

    [Fact]
    public void The_checks_see_the_managers_and_every_autoplay_file()
    {
        Assert.True(IsManager(typeof(StageMgr)));
        Assert.True(IsManager(typeof(GameSettings)));
        Assert.False(IsManager(typeof(MainWindow)));
        Assert.False(IsManager(typeof(StageItemView)));
        // One type per file: a file whose type is missing would leave code unchecked.
        var names = AutoplayTypes().Select(t => t.Name).ToHashSet();
        Assert.All(AutoplayFiles(), file => Assert.Contains(file, names));
        // The scanner finds what it is looking for: the autoplay's own reads through the view.
        Assert.Contains(IlReferences.Of(typeof(AutoPlayer)), r => r.Member.DeclaringType == typeof(IGameView));
        Assert.Contains(IlReferences.Of(typeof(GameView)), r => r.Member.Name == "get_Instance");
    }

    /// <summary>Managers: the frame's and the start-up's systems, and any other one-of-a-kind object but the windows.</summary>
    static bool IsManager(Type type) =>
        typeof(IManager).IsAssignableFrom(type)
        || (!typeof(BaseWindow).IsAssignableFrom(type)
            && type.GetProperty("Instance", BindingFlags.Public | BindingFlags.Static | BindingFlags.FlattenHierarchy) is not null);

    static bool IsGetter(MethodBase method) => method.IsSpecialName && method.Name.StartsWith("get_", StringComparison.Ordinal);

    static bool Allowed(Type writer, Type owner) =>
        AllowedWrites.Any(a => a.Writer == writer.Name && (a.Owner is null || a.Owner == owner.Name));

    static Type Outermost(Type type)
    {
        while (type.DeclaringType is { } outer)
        {
            type = outer;
        }
        return type;
    }

    static HashSet<Type> AutoplayTypes()
    {
        var files = AutoplayFiles().ToHashSet();
        return Game.GetTypes().Where(t => files.Contains(Outermost(t).Name)).ToHashSet();
    }

    /// <summary>The type names of the autoplay's source files (one type per file).</summary>
    static IEnumerable<string> AutoplayFiles()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string folder = Path.Combine(dir.FullName, "src", "SaucerZoo.Game", "autoplay");
            if (Directory.Exists(folder))
            {
                var files = Directory.GetFiles(folder, "*.cs").Select(Path.GetFileNameWithoutExtension).ToList();
                Assert.NotEmpty(files);
                return files!;
            }
        }
        throw new DirectoryNotFoundException("no src/SaucerZoo.Game/autoplay above " + AppContext.BaseDirectory);
    }
}
