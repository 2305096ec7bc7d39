// The base of every town popup: opening grows its content from nothing, closing shrinks it away,
// and each open popup holds the town's pause counter one below zero. A popup marked as the
// tutorial's restarts the town when it has closed.
using System.Numerics;
using Velmora.Game.Level;
using Velmora.Game.Scenes;
using Velmora.Platform;

namespace Velmora.Game.Town;

public class Popup : Component
{
    public const float AnimationTime = 0.3f;

    // Kept per run on the engine's session (see RunSession), so each engine starts from these values.
    private sealed class RunFields
    {
        public long _openings;
    }
    private static RunFields PerRun => RunSession.Current.Get<RunFields>();

    private static long _openings { get => PerRun._openings; set => PerRun._openings = value; }

    /// <summary>The animated rectangle: always the popup object's first child.</summary>
    public Transform? content;
    public bool isTutorial;

    /// <summary>Open and not yet closing.</summary>
    public bool IsOpen { get; private set; }
    /// <summary>Orders the open popups: the last opened is on top.</summary>
    public long OpenedOrder { get; private set; }

    private Transform? Content => GameObject.Transform.ChildCount > 0 ? GameObject.Transform.GetChild(0) : null;

    public virtual void OpenPanel()
    {
        content = Content;
        // A popup counts once in the pause counter however often it is asked to open.
        if (!IsOpen) TownManager.STACK = TownManager.STACK - 1;
        IsOpen = true;
        OpenedOrder = ++_openings;
        GameObject.SetActive(true);
        if (content == null) return;
        Tweens.Kill(content);
        content.LocalScale = new Vector3(0, 0, 1);
        Tweens.Scale(content, 1f, AnimationTime);
    }

    public virtual void ClosePanel()
    {
        // A second close (a double click) must not count the popup out twice: the counter would
        // stay above zero and the town would never answer touches again.
        if (!IsOpen) return;
        IsOpen = false;
        content = Content;
        TownManager.STACK = TownManager.STACK + 1;
        if (content == null)
        {
            Closed();
            return;
        }
        Tweens.Kill(content);
        Tweens.Scale(content, 0f, AnimationTime).OnComplete(Closed);
    }

    private void Closed()
    {
        GameObject.SetActive(false);
        if (isTutorial) GameManager.LoadScene(SceneNames.Simulation);
    }
}
