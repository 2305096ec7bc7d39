// The player's hand as a play: feeds a play to the level being played through the pointer, its
// times counted from that level's start, as if the player's finger did it.
using Velmora.Game.Harness;
using Velmora.Game.Replays;
using Velmora.Platform;

namespace Velmora.Game.Tests.Replays;

public static class PlayerHand
{
    public static void Perform(GameHarness h, PlayRecord play)
    {
        var events = play.Rebased(AttemptRecorder.CurrentStart ?? throw new InvalidOperationException("no level is being played")).Events;
        h.Engine.InputSource = new ScriptedInput(events);
        h.StepSeconds((float)(events[^1].Time - h.Now) + 0.1f);
        h.Engine.InputSource = h.Input;
    }
}
