using System.Collections;
using Engine.Tweening;
using Korvel;
using Korvel.Audio;
using Korvel.Framework.Services;
using Korvel_Tutorials;
using Scouts.Characters;
using Scouts.Flow;
using Scouts.Helpers;

namespace Scouts.Minigames.Rescue;

/// <summary>
/// The rescue from the pit: the family walks in, hears a cry and runs to the pit where Pabbo has fallen; papa takes
/// his backpack off, the child taps it and picks the rope out of the inventory; the family lines up, Pabbo grabs the
/// rope and the child pulls him out tap by tap while the bar fills, an idle child losing a pull now and then; when
/// the last pulling link is in, Pabbo climbs out, everybody jumps for joy and the scene hands over.
/// </summary>
public sealed class SavePabboController : GameControllerBase
{
    /// <summary>The log tag of the scene.</summary>
    public const string Tag = "SavePabbo ► ";

    /// <summary>The cry from the pit.</summary>
    public const string CrySound = "racoon_cry";

    /// <summary>The sound of a pull.</summary>
    public const string PullSound = "pull_rope";

    /// <summary>The pause after every line, in seconds.</summary>
    public const float LinePause = 0.25f;

    /// <summary>Where Pabbo stands under the rope before he grabs it.</summary>
    public static readonly Vector3 UnderRope = new(1f, -3.9f, 0f);

    /// <summary>The camera's glides: where to and at which size.</summary>
    public static readonly (Vector3 At, float Size) OnArrival = (new(13.5f, 3f, 0f), 2.75f), OnPit = (new(2f, -0.2f, 0f), 4.5f),
        OnPapa = (new(4.9f, 1.7f, 0f), 2.5f), OnPulling = (new(3.7f, 0.5f, 0f), 4.8f);

    private readonly List<PhraseSet> wobbin_first_phrases_set = Lines("wb-107");
    private readonly List<PhraseSet> wobbin_second_phrases_set = Lines("wb-108");
    private readonly List<PhraseSet> wobbin_third_phrases_set = Lines("wb-109");
    private readonly List<PhraseSet> wobbin_first_hint_phrases_set = Lines("wb-110");
    private readonly List<PhraseSet> wobbin_fourth_phrases_set = Lines("wb-111");
    private readonly List<PhraseSet> wobbin_fifth_phrases_set = Lines("wb-113", "wb-114");
    private readonly List<PhraseSet> wobbin_sixth_phrases_set = Lines("wb-115");
    private readonly List<PhraseSet> wobbin_second_hint_phrases_set = Lines("wb-116");
    private readonly List<PhraseSet> wobbin_seventh_phrases_set = Lines("wb-117");

    /// <summary>The rope shown at papa while the family lines up; scene data.</summary>
    public GameObject? _papaRope;

    /// <summary>Where Pabbo goes when he is out of the pit; scene data.</summary>
    public Transform? _getDownPoint;

    /// <summary>The background whose left edge the camera starts at; scene data.</summary>
    public SpriteRenderer? _background;

    /// <summary>The stone drawn in front until the family stands at the edge; scene data.</summary>
    public SpriteRenderer? _stone;

    /// <summary>Papa's backpack once it is off; its tap count opens the inventory. Scene data.</summary>
    public InteractivePlace? _backpack;

    /// <summary>The tap spot of the pulling; its count to complete is the rope's pulling links. Scene data.</summary>
    public InteractivePlace? _personsPlace;

    /// <summary>The inventory panel; scene data.</summary>
    public InventoryPanel? _inventory;

    /// <summary>The rope; scene data.</summary>
    public RopeController? _rope;

    /// <summary>The full-screen fader; scene data.</summary>
    public UIFader? _fader;

    /// <summary>The pulling bar; scene data.</summary>
    public UITapProgressBar? _tapProgressBar;

    /// <summary>The period of the spoken hint, running from the start; scene data.</summary>
    public PeriodController? _hintPeriod;

    /// <summary>The period after which an idle child loses a pull, off at the start; scene data.</summary>
    public PeriodController? _loseProgress;

    /// <summary>The path the family walks in along; scene data.</summary>
    public List<Transform> _firstPath = new();

    /// <summary>One place per person but Pabbo, in order, at the edge of the pit; scene data.</summary>
    public List<Transform> _targetsAbovePit = new();

    /// <summary>One place per person but Pabbo, in order, in the line that pulls; scene data.</summary>
    public List<Transform> _targetsForRank = new();

    /// <summary>Every person of the scene, the hero first; scene data.</summary>
    public List<PersonBase> _persons = new();

    private readonly List<PersonBase> _personsExceptPabbo = new();
    private readonly List<Vector3> _path = new();
    private List<AnimatorState> _idleStates = new();
    private PersonBase? _pabbo;
    private CameraController? _cameraController;
    private SkeletonSorter? _sorter;
    private int _hintStep;
    private Vector3 _tapTarget;
    private SceneHint? _hint;

    /// <summary>0 until the rope has been found, then 1.</summary>
    public int HintStep => _hintStep;

    /// <summary>The hint finger: the running tutorial, its gesture and its pending start.</summary>
    public SceneHint Finger => _hint ??= new SceneHint(this);

    /// <summary>Where the hint finger points.</summary>
    public Vector3 TapTarget => _tapTarget;

    protected override void Awake()
    {
        base.Awake();
        _cameraController = GetComponent<CameraController>();
        _sorter = GetComponent<SkeletonSorter>();
    }

    protected override void Start()
    {
        Screen.sleepTimeout = SleepTimeout.NeverSleep;
        Init();
        FirstPart();
    }

    protected override void Update()
    {
        base.Update();
        if (skipPhrasesByTap && Input.GetWorldMouseButtonDown(0))
        {
            var talker = Wobbin().GetPersonTalker();
            if (talker.isTalking) talker.StopPhrases(true, AnimatorState.Idle);
        }
    }

    private void Init()
    {
        _idleStates = new List<AnimatorState>(ScenePersons.IdleStates);
        _pabbo = GetPerson(PersonType.Pabbo);
        _personsExceptPabbo.Clear();
        foreach (var person in _persons)
            if (person != _pabbo) _personsExceptPabbo.Add(person);
        Need(_backpack).OnTapsCountReached += OnBackpackTap;
        Need(_personsPlace).OnMouseBDown += OnPersonsPlaceTap;
        _personsPlace!.SetInteractible(false);
        if (_hintPeriod != null) _hintPeriod.OnPeriondEnd += Hint;
        if (_loseProgress != null) _loseProgress.OnPeriondEnd += LoseProgress;
        foreach (var thing in Need(_inventory).GetThingsList())
        {
            thing.OnRight += OnRopeFoundBeforeEffect;
            thing.OnEffectCompleted += OnRopeFoundEffectCompleted;
            thing.OnWrong += WrongPhrase;
        }
        _inventory!.Hide(Side.Right, null, SpeedMode.Fast);
    }

    private void FirstPart()
    {
        _path.Clear();
        foreach (var point in _firstPath) _path.Add(point.position);
        foreach (var person in _personsExceptPabbo)
        {
            var p = person;
            p.GetPersonMovement().MovePath(_path, () => RandomIdle(p));
            p.GetPersonAnimator().SetTrackRandomTime();
        }
        var camera = Need(_cameraController);
        camera.SnapToSide(SnapSide.Left, Need(_background));
        camera.FocusOn(OnArrival.At, OnArrival.Size);
        StartCoroutine(_ScreamWaiter(Scream, Sort));
    }

    private void Scream()
    {
        AudioController.PlaySound(CrySound, StreamGroup.FX, 1f, false);
        foreach (var person in _personsExceptPabbo)
        {
            var idle = _idleStates.GetRandomElement();
            person.GetPersonMovement().Stop();
            person.SetLookAt(LookAt.Left);
            var animator = person.GetPersonAnimator();
            animator.SwitchAnimation(AnimatorState.fright, false, () => animator.SwitchAnimation(idle));
        }
        StartCoroutine(_WaiterCoroutine(SecondPart));
    }

    private void SecondPart()
    {
        for (int i = 0; i < _personsExceptPabbo.Count; i++)
        {
            var person = _personsExceptPabbo[i];
            var movement = person.GetPersonMovement();
            movement.SetSpeed(3f);
            movement.MoveTo(_targetsAbovePit[i].position, () => RandomIdle(person), AnimatorState.run, AnimatorState.Idle);
            person.GetPersonAnimator().SetTrackRandomTime();
        }
        var camera = Need(_cameraController);
        camera.SetFocusDuration(3f);
        camera.FocusOn(OnPit.At, OnPit.Size);
        Need(_stone).sortingLayerName = "Default";
        StartCoroutine(_WaiterCoroutine(ThirdPart, Sort));
    }

    private void ThirdPart()
    {
        Need(_pabbo).GetPersonAnimator().SwitchAnimation(AnimatorState.nods);
        Speak(wobbin_first_phrases_set, () => Speak(wobbin_second_phrases_set));
        var camera = Need(_cameraController);
        camera.SetFocusDuration(1.5f);
        camera.FocusOn(OnPapa.At, OnPapa.Size, TakeOffBackpack);
    }

    private void TakeOffBackpack()
    {
        var papa = Need(GetPerson(PersonType.Feltus)).GetPersonAnimator();
        var showBackpack = new KeySimulator(0.5f, () => Need(_backpack).gameObject.SetActive(true));
        papa.SwitchAnimation(AnimatorState.takeoff_backpack, false, () =>
        {
            papa.SwitchAnimation(_idleStates.GetRandomElement());
            Speak(wobbin_third_phrases_set, () =>
            {
                Need(_backpack).SetInteractible(true);
                ShowFinger(2f, _backpack!.transform.position);
            });
        }, new List<KeySimulator> { showBackpack });
    }

    /// <summary>The backpack's tap count is reached: the screen dims and the inventory slides in.</summary>
    public void OnBackpackTap(float responseDelay)
    {
        ClearFinger();
        Need(_backpack).SetInteractible(false);
        Need(_fader).SmoothFade(0.5f, 0.5f);
        Need(_inventory).Show(() =>
        {
            _backpack!.gameObject.SetActive(false);
            _inventory!.PutThings();
            ShowFinger(2f, _inventory.transform.position);
        });
    }

    /// <summary>A wrong thing was tapped: unless he is talking, the hero complains and the finger comes back later.</summary>
    public void WrongPhrase()
    {
        var talker = Wobbin().GetPersonTalker();
        if (talker.isTalking) return;
        ClearFinger();
        ShowFinger(3f, Need(_inventory).transform.position);
        talker.TalkPhrases(new PhraseSetController(wobbin_fourth_phrases_set, AnimatorState.Idle, AnimatorState.idle_talk, false), null, false);
    }

    /// <summary>The rope was tapped: every other thing still clickable jumps away.</summary>
    public void OnRopeFoundBeforeEffect()
    {
        ClearFinger();
        foreach (var thing in Need(_inventory).GetThingsList())
            if (!thing.isTarget && thing.isClickable) thing.WrongThing();
    }

    /// <summary>The rope's effect has ended: the panel slides out, papa holds the rope and the family lines up.</summary>
    public void OnRopeFoundEffectCompleted()
    {
        Need(_inventory).Hide(Side.Left, () =>
        {
            Speak(wobbin_fifth_phrases_set, FallIntoRank);
            ShowFinger(5f, _persons[0].transform.position + Vector3.up);
        });
        Need(_fader).SmoothFade(0f, 0.5f);
        Need(_papaRope).SetActive(true);
        _hintStep++;
    }

    private void FallIntoRank()
    {
        for (int i = 0; i < _personsExceptPabbo.Count; i++)
        {
            var person = _personsExceptPabbo[i];
            person.GetPersonMovement().MoveTo(_targetsForRank[i].position, () =>
            {
                RandomIdle(person);
                person.SetLookAt(LookAt.Left);
            });
        }
        StartCoroutine(_WaiterCoroutine(OnRankMade, Sort));
    }

    private void OnRankMade() => Need(_fader).SmoothFade(1f, 0.5f, () =>
    {
        Wobbin().GetPersonTalker().TalkPhrases(new PhraseSetController(wobbin_sixth_phrases_set, AnimatorState.Idle, AnimatorState.idle_talk), null, false);
        Need(_papaRope).SetActive(false);
        var rope = Need(_rope);
        rope.isActive = true;
        rope.SetLayer("Middle", 0);
        foreach (var person in _personsExceptPabbo) person.GetPersonAnimator().SwitchAnimation(AnimatorState.draw_out_idel);
        _fader!.SmoothFade(0f, 0.5f, () =>
        {
            Need(_cameraController).FocusOn(OnPulling.At, OnPulling.Size);
            Need(_pabbo).GetPersonMovement().MoveTo(UnderRope, GrabRope);
        });
    });

    private void GrabRope()
    {
        var pabbo = Need(_pabbo);
        var animator = pabbo.GetPersonAnimator();
        animator.SwitchAnimation(AnimatorState.get_out_idel);
        // A collider under a link would become part of that link's body.
        pabbo.SetInteractible(false);
        pabbo.transform.SetParent(Need(_rope).GetFirstNode(), true);
        DelayedCallHandler.Invoke(this, () =>
        {
            _rope!.isActive = true;
            Need(_loseProgress).SwitchEnabled();
            Need(_personsPlace).SetInteractible(true);
            Need(_tapProgressBar).SetActive(true);
        }, animator.GetSpecificAnimationDuration(AnimatorState.get_out_idel), realtime: false, undestroyable: false);
    }

    /// <summary>A counted press on the persons' place: a pull, or the winning pull when the last pulling link is in.</summary>
    public void OnPersonsPlaceTap(Transform place)
    {
        if (gameState == GameState.Ended) return;
        ResetFinger(0.75f, _tapTarget);
        var rope = Need(_rope);
        if (rope.IsOneLast())
        {
            ClearFinger();
            gameState = GameState.Ended;
            Need(_fader).SmoothFade(1f, 0.5f, Win);
        }
        else rope.RemoveNode();
        Need(_loseProgress).Reset();
        UIBarLogic(true);
    }

    /// <summary>The family's pull and the bar after a pull (up) or a lost pull.</summary>
    public void UIBarLogic(bool up)
    {
        var place = Need(_personsPlace);
        float fill = place.GetFillForBar();
        if (fill == 0f || !up)
        {
            foreach (var person in _personsExceptPabbo) person.GetPersonAnimator().SwitchAnimation(AnimatorState.draw_out_idel);
        }
        else if (fill < 1f)
        {
            foreach (var person in _personsExceptPabbo)
            {
                var animator = person.GetPersonAnimator();
                animator.SwitchAnimation(AnimatorState.draw_out_moov, false, () =>
                {
                    animator.SwitchAnimation(AnimatorState.draw_out_idel);
                    place.SetInteractible(true);
                });
            }
            AudioController.PlaySound(PullSound, StreamGroup.FX, 1f, false);
            place.SetInteractible(false);
        }
        Need(_tapProgressBar).SetFillAmount(fill);
        Need(_loseProgress).Reset();
    }

    /// <summary>A whole period without a pull: one link slips back and the count drops with it.</summary>
    public void LoseProgress()
    {
        Need(_rope).AddNode();
        Need(_personsPlace).AddTap(-1);
        UIBarLogic(false);
    }

    private void Win()
    {
        DelayedCallHandler.DelayedCall(ClimbOut, 0.5f, false);
        Need(_rope).RemoveNode();
        Need(_tapProgressBar).SetActive(false);
        Need(_personsPlace).SetInteractible(false);
        Need(_loseProgress).SwitchEnabled();
    }

    private void ClimbOut()
    {
        foreach (var person in _personsExceptPabbo) RandomIdle(person);
        var pabbo = Need(_pabbo);
        pabbo.GetPersonMovement().MoveTo(Need(_getDownPoint).position, null, AnimatorState.get_out, AnimatorState.Idle);
        Need(_rope).isActive = false;
        pabbo.transform.SetParent(null, true);
        Need(_fader).SmoothFade(0f, 1f, GameFinal);
    }

    private void GameFinal()
    {
        ClearFinger();
        Speak(wobbin_seventh_phrases_set, () =>
        {
            foreach (var person in _persons) person.GetPersonAnimator().SwitchAnimation(AnimatorState.joy_jump, false);
            float jump = Wobbin().GetPersonAnimator().GetSpecificAnimationDuration(AnimatorState.joy_jump);
            DelayedCallHandler.DelayedCall(GoToNextScene, jump, false);
        });
    }

    /// <summary>A tick of the hint period: the hero, when idle, says what to do next.</summary>
    public void Hint()
    {
        var hero = Wobbin();
        if (!_idleStates.Contains(hero.GetPersonState())) return;
        Speak(_hintStep == 0 ? wobbin_first_hint_phrases_set : wobbin_second_hint_phrases_set, () => { });
    }

    /// <summary>After the delay (real time), the finger taps at the point itself; whatever it replaces is cleared first.</summary>
    public void ShowFinger(float delay, Vector3 point)
    {
        _tapTarget = point;
        Finger.ShowFinger(delay, d => new Tap(point, true).SetLoops(-1, LoopType.Restart).SetDelay(d));
    }

    /// <summary>Clears the finger, then shows it again after the delay.</summary>
    public void ResetFinger(float delay, Vector3 point)
    {
        ClearFinger();
        ShowFinger(delay, point);
    }

    /// <summary>Stops the finger and its pending start.</summary>
    public void ClearFinger() => Finger.ClearFinger();

    /// <summary>The first person of the scene of that type.</summary>
    public PersonBase? GetPerson(PersonType type) => _persons.GetPerson(type);

    // Satisfied as soon as anyone of the family idles.
    private IEnumerator _ScreamWaiter(Action callback, Action? eachFrame = null)
    {
        while (!_personsExceptPabbo.Exists(p => p.IsIdle()))
        {
            eachFrame?.Invoke();
            yield return null;
        }
        callback();
    }

    // Satisfied when the whole family idles.
    private IEnumerator _WaiterCoroutine(Action callback, Action? eachFrame = null)
    {
        while (!_personsExceptPabbo.TrueForAll(p => p.IsIdle()))
        {
            eachFrame?.Invoke();
            yield return null;
        }
        callback();
    }

    private void Sort() => _sorter?.SortingObjects();

    private void RandomIdle(PersonBase person) => person.GetPersonAnimator().SwitchAnimation(_idleStates.GetRandomElement());

    private void Speak(List<PhraseSet> lines, Action? then = null) => Wobbin().Speak(lines, AnimatorState.Idle, AnimatorState.idle_talk, then);

    private PersonBase Wobbin() => Need(GetPerson(PersonType.Wobbin));

    private static List<PhraseSet> Lines(params string[] keys) => keys.Select(k => new PhraseSet(k, LinePause)).ToList();

    private static T Need<T>(T? value) where T : class =>
        value ?? throw new InvalidOperationException($"{Tag}the scene data misses a {typeof(T).Name}.");
}
