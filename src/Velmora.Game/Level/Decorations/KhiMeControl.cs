// The mother monkey: she waits anxiously, cheers after every arrival and grieves after every death.
using Velmora.Platform;

namespace Velmora.Game.Level;

public sealed class KhiMeControl : Component
{
    public string khichocuu = "cho cuu";
    public string khivui = "vui";
    public string khibuon = "buon";
    public SkeletonAnimation? animation;
    public Transform? winPos;
    public Transform? losePos;

    protected override void Start()
    {
        animation ??= GetComponentInChildren<SkeletonAnimation>();
        // The events live in the run's session, not on a controller object, so both handlers stay
        // registered until OnDestroy removes them.
        GameController.OnSuccessRescue += Happy;
        GameController.OnPlayerDie += Sad;
        Play(khichocuu);
        // She waits at the same spot where she grieves.
        MoveTo(losePos);
    }

    /// <summary>
    /// Only Start plays the waiting animation, so this mood loops until the next arrival or death.
    /// </summary>
    private void Happy()
    {
        Play(khivui);
        MoveTo(winPos);
    }

    private void Sad()
    {
        Play(khibuon);
        MoveTo(losePos);
    }

    private void Play(string anim)
    {
        if (animation == null) return;
        animation.Loop = true;
        animation.AnimationName = anim;
    }

    private void MoveTo(Transform? spot)
    {
        // With no spot set she stays where she is, though her animation still changes.
        if (spot == null) return;
        // Takes x and y from the spot and keeps her own z.
        Transform.Position = spot.Position with { Z = Transform.Position.Z };
    }

    public string Mood => animation?.AnimationName ?? "";

    protected override void OnDestroy()
    {
        GameController.OnSuccessRescue -= Happy;
        GameController.OnPlayerDie -= Sad;
    }
}
