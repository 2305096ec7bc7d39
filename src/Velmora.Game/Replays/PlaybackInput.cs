// While a play is shown, the level reads the play's pointer, not the player's: the game's input
// comes from the play's script, and the player's own input is kept aside for the playback's
// controls (tap to end, the speed button, the scrub bar).
using Velmora.Platform;

namespace Velmora.Game.Replays;

public sealed class PlaybackInput : IInputSource
{
    private readonly ScriptedInput _script;

    public PlaybackInput(IInputSource player, IEnumerable<ScriptEvent> events)
    {
        Player = player;
        _script = new ScriptedInput(events);
    }

    public IInputSource Player { get; }
    /// <summary>The player's input of the current frame.</summary>
    public InputFrame PlayerFrame { get; private set; } = new();
    /// <summary>The play's input of the current frame.</summary>
    public InputFrame Played { get; private set; } = new();

    public InputFrame Poll(double now)
    {
        PlayerFrame = Player.Poll(now);
        Played = _script.Poll(now);
        return Played;
    }
}
