// The town tutorial: a guided run of steps, each shown by a moving hand and a text. The town's
// manager, cells and houses ask which step is current and advance it when the player performs it;
// the end opens a popup whose closing restarts the town into its first game. The A key steps
// through the tutorial.
using Velmora.Platform;

namespace Velmora.Game.Town;

public sealed class TutorialManager : Component
{
    // Kept per run on the engine's session (see RunSession), so each engine starts from these values.
    private sealed class RunFields
    {
        public TutorialManager? TUT;
        public int index;
    }
    private static RunFields PerRun => RunSession.Current.Get<RunFields>();

    public static TutorialManager? TUT { get => PerRun.TUT; set => PerRun.TUT = value; }
    /// <summary>The number of steps started so far; the current step is index - 1.</summary>
    public static int index { get => PerRun.index; set => PerRun.index = value; }

    public List<Tutorial> listTutorials = new();
    public GameObject? handTutorial;
    public GameObject? panelDark;
    public Text? description;
    public Popup? tutorialEnd;

    protected override void Start()
    {
        TUT = this;
        handTutorial?.SetActive(false);
        panelDark?.SetActive(false);
        if (TownManager.TutorialFinished) return;
        // The grid is seeded afresh at every visit until the tutorial ends, so its steps start over too.
        index = 0;
        Begin(index);
    }

    protected override void OnDestroy()
    {
        if (TUT == this) TUT = null;
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.A)) NextTUT();
    }

    private void Begin(int step)
    {
        if (step >= listTutorials.Count) return;
        if (handTutorial != null) listTutorials[step].StartTutorial(handTutorial);
        if (description != null) description.Content = listTutorials[step].description;
        panelDark?.SetActive(true);
        index += 1;
    }

    /// <summary>Finishes the current step and starts the next; after the last, opens the end popup
    /// and stores the tutorial as finished.</summary>
    public static void NextTUT()
    {
        if (TownManager.TutorialFinished || TUT is not { IsDestroyed: false } tut) return;
        if (tut.handTutorial != null && GetTUTORIAL() is { } current) current.CancelTutorial(tut.handTutorial);
        if (index >= tut.listTutorials.Count)
        {
            tut.panelDark?.SetActive(false);
            tut.tutorialEnd?.OpenPanel();
            Prefs.SetInt(TownManager.FinishTutorialKey, 1);
            return;
        }
        tut.Begin(index);
    }

    public static int GetIndex() => index - 1;

    public static Tutorial? GetTUTORIAL() =>
        TUT is { } tut && index - 1 >= 0 && index - 1 < tut.listTutorials.Count ? tut.listTutorials[index - 1] : null;

    public static TYPETUTORIAL? GetTYPETUTORIAL() => GetTUTORIAL()?.type;

    /// <summary>The tutorial is running and its current step is of this type.</summary>
    public static bool IsCurrentStep(TYPETUTORIAL type) => !TownManager.TutorialFinished && GetTYPETUTORIAL() == type;
}
