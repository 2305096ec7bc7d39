// What the editor keeps while the player tries the level out: the level and its changes, the
// selection, the grid and drawer, where the level is saved, and the last proof. "Play" leaves the
// editor scene and comes back to exactly this.
namespace Velmora.Game.Editor;

public static class EditorSession
{
    public static EditorHistory? History { get; private set; }
    public static int Selected { get; set; } = -1;
    public static bool Grid { get; set; } = true;
    public static bool DrawerOpen { get; set; } = true;
    public static int PalettePage { get; set; }
    /// <summary>The own level's name and file (in the data folder's levels/), or the shipped level's
    /// file number when a developer opened one with --edit.</summary>
    public static string Name { get; set; } = "My level";
    public static string? OwnPath { get; set; }
    public static int? ShippedFile { get; set; }
    /// <summary>What the last proof found, for the version of the level it proved.</summary>
    public static string Proof { get; set; } = OwnLevelFile.NotProved;
    public static int ProvedVersion { get; set; } = -1;
    /// <summary>The bot's winning play, to watch, and the version of the level it is of.</summary>
    public static Velmora.Game.Replays.PlayRecord? ProofPlay { get; set; }
    public static int PlayVersion { get; set; } = -1;

    /// <summary>The winning play to watch when it is of the level as it stands.</summary>
    public static Velmora.Game.Replays.PlayRecord? WatchablePlay => History != null && PlayVersion == History.Version ? ProofPlay : null;
    /// <summary>The outcome of the last "Play", shown when the editor comes back.</summary>
    public static string? LastPlay { get; set; }

    public static void Open(OwnLevel own, string? ownPath) => Open(own.Level, own.Name, ownPath, null, own.Proof, own.Play);

    public static void Open(EditorLevel level, string name, string? ownPath, int? shippedFile, string proof = OwnLevelFile.NotProved, Velmora.Game.Replays.PlayRecord? play = null)
    {
        History = new EditorHistory(level);
        Selected = -1;
        Name = name;
        OwnPath = ownPath;
        ShippedFile = shippedFile;
        Proof = proof;
        ProvedVersion = proof == OwnLevelFile.NotProved ? -1 : 0;
        ProofPlay = play;
        PlayVersion = play == null ? -1 : 0;
        LastPlay = null;
    }

    /// <summary>The level under edit, a blank one when the editor opens fresh.</summary>
    public static EditorHistory Current
    {
        get
        {
            if (History == null) OpenBlank();
            return History!;
        }
    }

    /// <summary>A blank level under a name no saved level has yet ("My level 2"), so saving never overwrites another.</summary>
    public static void OpenBlank()
    {
        Open(EditorLevel.Blank(), OwnLevelActions.FreshName(EditorStore.DataFolder, "My level"), null, null);
    }

    public static void Close()
    {
        History = null;
        RestorePlayerLevel();
    }

    /// <summary>The run's level index before the editor's level was played in its place.</summary>
    public static int? PlayerLevelIndex { get; set; }

    /// <summary>Gives the run back the level the player was on (the menu's Play opens it).</summary>
    public static void RestorePlayerLevel()
    {
        if (PlayerLevelIndex is int index) Velmora.Game.Progress.PlayerProgress.LEVEL_INDEX = index;
        PlayerLevelIndex = null;
    }
}
