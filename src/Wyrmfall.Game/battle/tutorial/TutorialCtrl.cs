using System.Collections;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Timing;
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.Battle.Launcher;

namespace Wyrmfall.Game.Battle.Tutorial;

/// <summary>
/// The control tutorial of a level: the two turning instructions on a timer, then the view held on
/// a dummy dragon with the zoom instruction. The HUD drives the rest: a zoom-in brings the fire
/// instruction, a shot hides the instructions. It runs every time its level is played.
/// </summary>
public sealed class TutorialCtrl : Component
{
    public const float StepSeconds = 3f;

    // Scaled waits, so the pause popup all but halts the tutorial and slow motion stretches it.
    private static readonly WaitForSeconds Step = new(StepSeconds);

    public Image? MoveLeft;
    public Image? MoveRight;
    public Image? ZoomTut;
    public Image? FireTut;
    public Image? heading;

    /// <summary>Kept for the scene; the tutorial does not use them.</summary>
    public GameObject[] TuchPads = [];

    public GameObject? Jet;
    public GameObject? Player;
    public GameObject? TutorialPannel;
    public GameObject? zoomBtn;
    public GameObject? FireBtn;
    public GameObject? secondFireButton;

    /// <summary>True while an instruction is up: the top of the view is the tutorial's until the first shot.</summary>
    public bool ShowingInstructions => heading is { } shown && shown.GameObject.ActiveInHierarchy;

    public void ShowFireTutorial()
    {
        ZoomTut?.GameObject.SetActive(false);
        FireTut?.GameObject.SetActive(true);
        zoomBtn?.SetActive(true);
        FireBtn?.SetActive(true);
    }

    public void HideTutorial()
    {
        ZoomTut?.GameObject.SetActive(false);
        FireTut?.GameObject.SetActive(false);
        heading?.GameObject.SetActive(false);
    }

    public IEnumerator PlayTutorial()
    {
        yield return Step;
        MoveLeft?.GameObject.SetActive(false);
        MoveRight?.GameObject.SetActive(true);
        yield return Step;
        Player?.GetComponent<SmoothMouseLook>()?.SetCameraTutorialTarget();
        MoveRight?.GameObject.SetActive(false);
        ZoomTut?.GameObject.SetActive(true);
        zoomBtn?.SetActive(true);
        FireBtn?.SetActive(false);
        Jet?.SetActive(true);
    }

    protected override void OnEnable()
    {
        TutorialPannel?.SetActive(true);
        zoomBtn?.SetActive(false);
        FireBtn?.SetActive(false);
        secondFireButton?.SetActive(false);
        StartRoutine(PlayTutorial());
    }
}
