using Engine.Tweening;
using Korvel.Audio;
using Korvel_Tutorials;
using Scouts.Characters;
using Scouts.Flow;
using Scouts.Helpers;

namespace Scouts.Minigames.Bonfire;

/// <summary>
/// The bonfire level: the hero asks the child to find the brushwood hidden around the camp; each piece tapped
/// flies to the bonfire. When all are in, papa walks to the fire, takes out a flint and waits; a tap on papa strikes
/// sparks and lights the fire, the boys marvel, papa walks off, mama brings the cauldron and puts it on, says her
/// line, and the scene hands over. A tap skips any line; the hint timer repeats the step's hint while the child waits.
/// </summary>
public sealed class BonfireGameController : GameControllerBase
{
    /// <summary>The effect of a flint strike.</summary>
    public const string FlintSound = "flint";

    /// <summary>The looped effect of the burning fire, and its volume.</summary>
    public const string FireSound = "fire";
    public const float FireVolume = 0.75f;

    /// <summary>Seconds after papa's line before the finger first points at his flint.</summary>
    public const float FingerDelay = 3f;

    /// <summary>Seconds the boys keep marvelling after their amazement before they idle again.</summary>
    public const float AmazementRest = 0.75f;

    /// <summary>Fractions of papa's flint animation: the two strikes and the moment the fire catches.</summary>
    public const float FirstStrike = 0.3f, SecondStrike = 0.6f, FireCatches = 0.7f;

    /// <summary>Fraction of papa's reach into his coat at which the flint shows in his hand.</summary>
    public const float FlintShows = 0.5f;

    /// <summary>Fraction of mama's setting down at which the cauldron stands on the fire.</summary>
    public const float CauldronPlaced = 0.6f;

    /// <summary>Seconds of the small overshooting pop with which the fire and the cauldron on it appear.</summary>
    public const float PopSeconds = 0.3f;

    private const float Pause = 0.5f;

    private readonly List<PhraseSet> wobbin_first_phrases_set = CutScenes.Lines(("wb-68", Pause), ("wb-69", Pause), ("wb-70", Pause));
    private readonly List<PhraseSet> wobbin_hint_phrases_set = CutScenes.Lines(("wb-70", Pause));
    private readonly List<PhraseSet> wobbin_second_phrases_set = CutScenes.Lines(("wb-73", Pause));
    private readonly List<PhraseSet> wobbin_third_phrases_set = CutScenes.Lines(("wb-74", Pause));
    private readonly List<PhraseSet> wobbin_hard_hint_phrases_set = CutScenes.Lines(("wb-75", Pause));
    private readonly List<PhraseSet> wobbin_easy_hint_phrases_set = CutScenes.Lines(("wb-76", Pause));
    private readonly List<PhraseSet> papa_first_phrases_set = CutScenes.Lines(("dw-19", Pause));
    private readonly List<PhraseSet> mama_first_phrases_set = CutScenes.Lines(("mw-8", Pause));

    /// <summary>The hidden-object level; scene data.</summary>
    public HOLevel? _level;

    /// <summary>Papa's tap spot; scene data.</summary>
    public InteractivePlace? _papa;

    /// <summary>The fire, off until it catches; scene data.</summary>
    public SpriteRenderer? _bonfireRenderer;

    /// <summary>The sparks of the flint; scene data.</summary>
    public ParticleSystem? _flintsSpark;

    /// <summary>The flints in papa's hands and the cauldron in mama's and on the fire; scene data.</summary>
    public GameObject? _leftHandPapaFlint, _rightHandPapaFlint, _mamaCauldron, _bonfireCauldron;

    /// <summary>The templates of the hidden pieces, one at least per wanted kind; scene data.</summary>
    public List<HiddenObject> _HODatabase = new();

    /// <summary>The hero, his brother, papa and mama; scene data.</summary>
    public List<PersonBase> _persons = new();

    /// <summary>Papa's and mama's way to the fire, and papa's way from it; scene data.</summary>
    public List<Transform> _pathToBonfire = new(), _pathFromBonfire = new();

    private PeriodController? _hintPeriod;
    private HOLevel? _currentLevel;
    private List<Vector3> _toBonfirePath = new(), _fromBonfirePath = new();
    private Transform? _tapTarget;
    private SceneHint? _hint;

    /// <summary>The hint finger of the flint step: its running tutorial, gesture and pending start.</summary>
    public SceneHint Hint => _hint ??= new SceneHint(this);

    protected override void Awake()
    {
        base.Awake();
        _hintPeriod = GetComponent<PeriodController>();
        _toBonfirePath = _pathToBonfire.Select(p => p.position).ToList();
        _fromBonfirePath = _pathFromBonfire.Select(p => p.position).ToList();
        _currentLevel = _level;
    }

    protected override void Start()
    {
        Screen.sleepTimeout = SleepTimeout.NeverSleep;
        InitCurrentLevelEvents();
        Level().InitLevel(_HODatabase);
        Level().SetHOCollidersEnabled(false);
        FirstPart();
    }

    protected override void Update()
    {
        base.Update();
        SkipPhrasesOnTap(_persons);
    }

    /// <summary>The hint timer of the scene.</summary>
    public PeriodController GetHintPeriodController() => _hintPeriod!;

    /// <summary>The first person of the scene's list with that type.</summary>
    public PersonBase GetPerson(PersonType type) =>
        _persons.GetPerson(type) ?? throw new InvalidOperationException($"Bonfire ► the scene has no {type}.");

    private void InitCurrentLevelEvents()
    {
        var period = _hintPeriod!;
        Level().OnItemFind += period.Reset;
        Level().OnComplete += period.SwitchEnabled;
        Level().OnComplete += OnLevelComplete;
        period.OnPeriondEnd += FirstHint;
        // Papa counts presses whatever the mode: in Hard the finger's drag starts with a press on him.
        _papa!._interactibleMode = InteractibleMode.Easy;
        _papa.OnTapsCountReached += TouchPapa;
    }

    private void FirstPart() => Speak(PersonType.Wobbin, wobbin_first_phrases_set, () =>
    {
        InitUI();
        _hintPeriod!.SwitchEnabled();
        Level().SetHOCollidersEnabled(true);
    });

    private void InitUI()
    {
        var hud = UIHOManager.Instance!;
        hud.GetReloadingButton()!.OnClick += Level().RandomHint;
        hud.ActivateUI(true);
        var wanted = Level().GetEtalonTask()!.objectTasks[0];
        var template = _HODatabase.First(t => t.type == wanted.type);
        hud.GetProgressIndicator()!.Init(wanted.count, template.GetSprite()!);
    }

    private void FirstHint() => Speak(PersonType.Wobbin, wobbin_hint_phrases_set);

    private void SecondHint() =>
        Speak(PersonType.Wobbin, interactibleMode == InteractibleMode.Hard ? wobbin_hard_hint_phrases_set : wobbin_easy_hint_phrases_set);

    private void OnLevelComplete()
    {
        _hintPeriod!.OnPeriondEnd -= FirstHint;
        _hintPeriod.OnPeriondEnd += SecondHint;
        UIHOManager.Instance!.ActivateUI(false);
        var papa = GetPerson(PersonType.Feltus);
        Speak(PersonType.Wobbin, wobbin_second_phrases_set, () => papa.GetPersonMovement().MovePath(_toBonfirePath, () =>
            papa.GetPersonAnimator().SwitchAnimation(AnimatorState.getout_bosom, false, PapaHoldsTheFlint,
                new List<KeySimulator> { new(FlintShows, () => _leftHandPapaFlint!.SetActive(true)) })));
    }

    private void PapaHoldsTheFlint()
    {
        GetPerson(PersonType.Feltus).GetPersonAnimator().SwitchAnimation(AnimatorState.Idle, true);
        Speak(PersonType.Wobbin, wobbin_third_phrases_set, () => Speak(PersonType.Feltus, papa_first_phrases_set, () =>
        {
            SecondHint();
            _papa!.SetInteractible(true);
            _hintPeriod!.SwitchEnabled();
            ShowFinger(FingerDelay);
        }));
    }

    private void TouchPapa(float delay)
    {
        _hintPeriod!.SwitchEnabled();
        _hintPeriod.OnPeriondEnd -= SecondHint;
        ClearFinger();
        _papa!.SetInteractible(false);
        _rightHandPapaFlint!.SetActive(true);
        var animator = GetPerson(PersonType.Feltus).GetPersonAnimator();
        animator.SwitchAnimation(AnimatorState.carve_fire, false, () =>
        {
            animator.SwitchAnimation(AnimatorState.Idle, true);
            LevelFinal();
        }, new List<KeySimulator> { new(FirstStrike, Strike), new(SecondStrike, Strike), new(FireCatches, LightTheFire) });
    }

    private void Strike()
    {
        _flintsSpark!.Play();
        AudioController.PlaySound(FlintSound, StreamGroup.FX, 1f, false);
    }

    private void LightTheFire()
    {
        _leftHandPapaFlint!.SetActive(false);
        _rightHandPapaFlint!.SetActive(false);
        _bonfireRenderer!.enabled = true;
        PopIn(_bonfireRenderer.transform);
        AudioController.PlaySound(FireSound, StreamGroup.FX, FireVolume, true);
    }

    private void LevelFinal()
    {
        bool papaSent = false;
        foreach (var person in _persons)
        {
            if (person.type is not (PersonType.Dorrin or PersonType.Wobbin)) continue;
            var animator = person.GetPersonAnimator();
            animator.PlayAnimationWithDelay(AnimatorState.amazement, AmazementRest, () =>
            {
                animator.SwitchAnimation(AnimatorState.Idle, true);
                if (papaSent) return;
                papaSent = true;
                GetPerson(PersonType.Feltus).GetPersonMovement().MovePath(_fromBonfirePath);
                GetPerson(PersonType.Nimmy).GetPersonMovement().MovePath(_toBonfirePath, MamaPutsOnTheCauldron, AnimatorState.bear);
            });
        }
    }

    private void MamaPutsOnTheCauldron()
    {
        GetPerson(PersonType.Nimmy).GetPersonAnimator().SwitchAnimation(AnimatorState.puton_fire, false,
            () => Speak(PersonType.Nimmy, mama_first_phrases_set, GoToNextScene),
            new List<KeySimulator> { new(CauldronPlaced, () =>
            {
                _mamaCauldron!.SetActive(false);
                _bonfireCauldron!.SetActive(true);
                PopIn(_bonfireCauldron.transform);
            }) });
    }

    // Grows from a third of its size with a little overshoot, so nothing a child watches appears at once.
    private void PopIn(Transform thing)
    {
        var size = thing.localScale;
        thing.localScale = size * 0.35f;
        thing.DOScale(size, PopSeconds).SetEase(Ease.OutBack).SetLink(gameObject);
    }

    /// <summary>
    /// After the delay in real time, the finger points at papa's flint where it is then: in Hard a drag from a unit
    /// above onto it, in Easy a tap on it; either repeats without end.
    /// </summary>
    public void ShowFinger(float delay)
    {
        _tapTarget = _leftHandPapaFlint!.transform;
        var target = _tapTarget;
        bool hard = interactibleMode == InteractibleMode.Hard;
        Hint.ShowFinger(delay, d =>
        {
            if (!target.IsAlive()) return null;
            var at = target.position;
            return hard
                ? new DragNDrop(at + Vector3.up * SceneHint.AboveTarget, at, SceneHint.DragSeconds).NameTarget(_papa!.name).SetLoops(-1, LoopType.Restart).SetDelay(d)
                : new Tap(at, true).NameTarget(_papa!.name).SetLoops(-1, LoopType.Restart).SetDelay(d);
        });
    }

    /// <summary>Stops the finger and its pending start.</summary>
    public void ClearFinger() => Hint.ClearFinger();

    private void Speak(PersonType speaker, List<PhraseSet> lines, Action? then = null) =>
        GetPerson(speaker).Speak(lines, AnimatorState.Idle, AnimatorState.idle_talk, then);

    private HOLevel Level() => _currentLevel ?? throw new InvalidOperationException("Bonfire ► the scene has no hidden-object level.");
}
