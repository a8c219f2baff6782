using Engine.Skeletons;
using Engine.Tweening;
using Korvel.Audio;
using Korvel.Framework.Services;
using Scouts.Characters;
using Scouts.Helpers;

namespace Scouts.Flow;

/// <summary>
/// The story's opening at home: a map pops up, papa gets up from his armchair, takes the map and tells of the
/// outing, mama and the children answer, and the scene hands over. There is no task and a tap does nothing; the
/// back key leads to the main menu. Starting it stores that the intro has been seen.
/// </summary>
public sealed class IntroController : GameControllerBase
{
    /// <summary>The stored preference that says the intro has been seen; from then on the mode buttons lead to the map.</summary>
    public const string SeenKey = "Intro";

    /// <summary>The effect of the map popping up.</summary>
    public const string AppearanceSound = "appearance";

    /// <summary>The effect of papa taking the map.</summary>
    public const string TakeMapSound = "take_map";

    /// <summary>The skeleton event in papa's animations at which he takes the map.</summary>
    public const string MapEvent = "map";

    /// <summary>Where the map hops to as it pops up.</summary>
    public static readonly Vector3 MapJumpTarget = new(-0.19f, -0.2f, 0f);

    /// <summary>The map's scale once it has popped up (its depth scale 0, as a flat picture has).</summary>
    public static readonly Vector3 MapScale = new(0.2f, 0.2f, 0f);

    /// <summary>Seconds of the map's pop-up.</summary>
    public const float MapPopSeconds = 0.5f;

    /// <summary>Papa's step off the chair, relative to where he sits.</summary>
    public static readonly Vector3 BreakAwayStep = new(-1.5f, -1f, 0f);

    /// <summary>Where papa stands to tell of the outing.</summary>
    public static readonly Vector3 PapaTarget = new(2.76f, -2.5f, 0f);

    /// <summary>Where mama walks while papa tells.</summary>
    public static readonly Vector3 MamaTarget = new(-7.5f, -3.5f, 0f);

    /// <summary>The hero; scene data.</summary>
    public PersonBase? _wobbin;

    /// <summary>The hero's brother; scene data.</summary>
    public PersonBase? _dorrin;

    /// <summary>Papa, who starts as a child of the armchair; scene data.</summary>
    public PersonBase? _papa;

    /// <summary>Mama; scene data.</summary>
    public PersonBase? _mama;

    /// <summary>The armchair's rocking animation; scene data.</summary>
    public Animator? _chairAnimator;

    /// <summary>The map that pops up and that papa takes; scene data.</summary>
    public GameObject? _map;

    /// <summary>The two camera focus points; scene data.</summary>
    public List<Transform> _points = new();

    private readonly List<PhraseSet> wobbin_second_phrases_set = CutScenes.Lines(("wb-6", 0f));
    private readonly List<PhraseSet> wobbin_third_phrases_set = CutScenes.Lines(("wb-7", 0f));
    private readonly List<PhraseSet> wobbin_fourth_phrases_set = CutScenes.Lines(("wb-8", 0f));
    private readonly List<PhraseSet> papa_first_phrases_set = CutScenes.Lines(("dw-1", 0f));
    private readonly List<PhraseSet> papa_second_phrases_set = CutScenes.Lines(("dw-2", 0f));
    private readonly List<PhraseSet> papa_third_phrases_set = CutScenes.Lines(("dw-3", 0f));
    private readonly List<PhraseSet> papa_fourth_phrases_set = CutScenes.Lines(("dw-4", 1f));
    private readonly List<PhraseSet> mama_first_phrases_set = CutScenes.Lines(("mw-1", 0f));
    private readonly List<PhraseSet> dorrin_first_phrases_set = CutScenes.Lines(("dn-1", 0f), ("dn-2", 0f));

    private CameraController? _cameraController;
    // Papa's "map" event hides the map only once he has arrived to tell of the outing.
    private bool _mapTakeable;

    protected override void Start()
    {
        Screen.sleepTimeout = SleepTimeout.NeverSleep;
        PlayerPrefs.SetInt(SeenKey, 1);
        // A crash right after the intro must not send the child through it again.
        NextFrameCall.SavePrefs();
        _cameraController = GetComponent<CameraController>();
        Papa().GetPersonAnimator().GetSkeletonAnimation()!.AnimationState.Event += OnPapaEvent;

        var hero = Person(_wobbin).transform.position;
        _cameraController!.FocusOn(hero + Vector3.up, 3.5f);
        var map = Map().transform;
        map.DOScale(MapScale, MapPopSeconds).SetLink(gameObject);
        map.DOJump(MapJumpTarget, 1, MapPopSeconds).SetLink(gameObject);
        AudioController.PlaySound(AppearanceSound, StreamGroup.FX, 1f, false);
        Person(_dorrin).GetPersonAnimator().SwitchAnimation(AnimatorState.sit_idel);

        _cameraController.FocusOn(map.position, 4.5f);
        Person(_wobbin).Speak(wobbin_second_phrases_set, AnimatorState.sit_idel_2, AnimatorState.sit_talk_wb_6, PapaGetsUp);
        Papa().GetPersonAnimator().SetTrackRandomTime();
    }

    private void PapaGetsUp()
    {
        var papa = Papa();
        papa.transform.SetParent(null, true);
        if (_chairAnimator != null) _chairAnimator.enabled = false;
        papa.transform.rotation = Quaternion.Euler(0f, 180f, 0f);
        var animator = papa.GetPersonAnimator();
        float duration = animator.GetSpecificAnimationDuration(AnimatorState.break_away);
        papa.transform.DOMove(papa.transform.position + BreakAwayStep, duration).SetEase(Ease.OutSine).SetLink(papa.gameObject);
        animator.SwitchAnimation(AnimatorState.break_away, false, PapaWalksToTell);
    }

    private void PapaWalksToTell() => Papa().GetPersonMovement().MoveTo(PapaTarget, PapaArrives);

    private void PapaArrives()
    {
        _mapTakeable = true;
        Papa().Speak(papa_first_phrases_set, AnimatorState.Idle, AnimatorState.contemplate, PapaShowsTheMap);
    }

    private void PapaShowsTheMap()
    {
        Person(_dorrin).GetPersonAnimator().SwitchAnimation(AnimatorState.sit_idel_4);
        Papa().Speak(papa_second_phrases_set, AnimatorState.Idle_map, AnimatorState.map_talk, HeroAsks);
    }

    private void HeroAsks() =>
        Person(_wobbin).Speak(wobbin_third_phrases_set, AnimatorState.sit_idel_2, AnimatorState.sit_talk_wb_7, PapaTellsOn);

    private void PapaTellsOn()
    {
        Person(_mama).GetPersonMovement().MoveTo(MamaTarget);
        Papa().Speak(papa_third_phrases_set, AnimatorState.Idle_map, AnimatorState.map_talk_dw_3, MamaAnswers);
    }

    private void MamaAnswers()
    {
        _cameraController!.FocusOn(Point(0), 5.2f);
        Person(_wobbin).GetPersonAnimator().SwitchAnimation(AnimatorState.sit_idel_5);
        Person(_mama).Speak(mama_first_phrases_set, AnimatorState.Idle, AnimatorState.mama_talk_mw_1, ChildrenRejoice);
    }

    private void ChildrenRejoice()
    {
        _cameraController!.FocusOn(Point(1), 5.35f);
        Person(_dorrin).Speak(dorrin_first_phrases_set, AnimatorState.sit_idel, AnimatorState.sit_joy);
        Person(_wobbin).Speak(wobbin_fourth_phrases_set, AnimatorState.sit_idel_2, AnimatorState.sit_joy_wb_8, PapaEnds);
    }

    private void PapaEnds() =>
        Papa().Speak(papa_fourth_phrases_set, AnimatorState.Idle_map, AnimatorState.map_talk_dw_4, GoToNextScene);

    private void OnPapaEvent(TrackEntry entry, Engine.Skeletons.Event e)
    {
        if (!_mapTakeable || e.Data.Name != MapEvent || _map == null || !_map.activeSelf) return;
        _map.SetActive(false);
        AudioController.PlaySound(TakeMapSound, StreamGroup.FX, 1f, false);
    }

    private Vector3 Point(int index) => _points[index].position;

    private PersonBase Papa() => Person(_papa);

    private GameObject Map() => _map ?? throw new InvalidOperationException("Intro ► the scene has no map.");

    private static PersonBase Person(PersonBase? person) =>
        person ?? throw new InvalidOperationException("Intro ► a person of the family is missing from the scene.");
}
