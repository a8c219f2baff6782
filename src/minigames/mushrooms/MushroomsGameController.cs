using Engine.Tweening;
using Korvel.Framework.UI;
using Korvel_Tutorials;
using Scouts.Characters;
using Scouts.Flow;
using Scouts.Helpers;

namespace Scouts.Minigames.Mushrooms;

/// <summary>
/// The mushroom game: after the family's lines the brother jumps onto the first of five mushrooms; every tap on him
/// makes him bounce higher while a decay timer lowers the bounce again; tapped up to a mushroom's maximum he
/// somersaults onto the next, and from the fifth down to the ground; the family applauds and the scene hands over.
/// A bar of one section per mushroom shows how far he has come.
/// </summary>
public sealed class MushroomsGameController : GameControllerBase
{
    /// <summary>Seconds (real time) after the last tap on the brother at which the hint finger comes back.</summary>
    public const float FingerDelay = 2f;

    /// <summary>Papa's first lines.</summary>
    public readonly List<PhraseSet> papa_first_phrases_set = CutScenes.Lines(("dw-16", 0.5f));

    /// <summary>Papa's closing lines.</summary>
    public readonly List<PhraseSet> papa_second_phrases_set = CutScenes.Lines(("dw-17", 0.5f));

    /// <summary>The brother's line.</summary>
    public readonly List<PhraseSet> dorrin_first_phrases_set = CutScenes.Lines(("dn-4", 0.5f));

    /// <summary>The hero's first lines.</summary>
    public readonly List<PhraseSet> wobbin_first_phrases_set = CutScenes.Lines(("wb-60", 0.5f));

    /// <summary>The hero's lines before the game.</summary>
    public readonly List<PhraseSet> wobbin_second_phrases_set = CutScenes.Lines(("wb-61", 0.5f), ("wb-62", 0.5f), ("wb-63", 0.5f));

    /// <summary>The hero's line when the brother has landed.</summary>
    public readonly List<PhraseSet> wobbin_fouth_phrases_set = CutScenes.Lines(("wb-64", 0.5f));

    /// <summary>Where the brother walks before jumping onto the first mushroom; scene data.</summary>
    public Transform? _startDorrinPosition;

    /// <summary>The progress bar, hidden until the game starts; scene data.</summary>
    public UIDivisionProgressIndicator? _progressIndicator;

    /// <summary>The decay timer; scene data.</summary>
    public PeriodController? _period;

    /// <summary>The persons: the hero, the brother and papa among them; scene data.</summary>
    public List<PersonBase> _persons = new();

    /// <summary>The five mushrooms; scene data.</summary>
    public List<Mushroom> _mushrooms = new();

    private SkeletonSorter? _sorter;
    private SceneHint? hint;

    /// <summary>The hint finger: the running tutorial, its gesture and its pending start; it points at the brother.</summary>
    public SceneHint FingerHint => hint ??= new SceneHint(this);

    /// <summary>What the hint finger points at: the brother, once the finger has been shown.</summary>
    public Transform? _tapTarget;

    protected override void Awake()
    {
        base.Awake();
        _sorter = GetComponent<SkeletonSorter>();
    }

    protected override void Start()
    {
        Screen.sleepTimeout = SleepTimeout.NeverSleep;
        InitEvents();
        Hero.GetPersonAnimator().SwitchAnimation(AnimatorState.amazement, false, FirstPart);
        DesyncAnimations(nameof(AnimatorState.amazement), false, PersonType.Wobbin);
    }

    private void InitEvents()
    {
        var brother = Brother;
        _period!.OnPeriondEnd += brother.DecrementTaps;
        brother.OnMouseBDown += DorrinTouch;
        brother.OnReachedMaxTapValue += () =>
        {
            _period.SwitchEnabled();
            SetNextMushroom();
        };
        brother.OnTapsCountChanged += OnDorrinTapsCountChanged;
        brother.OnFinalJump += GameFinal;
        brother.SetInteractible(false);
    }

    protected override void Update()
    {
        base.Update();
        SkipPhrasesOnTap(_persons);
    }

    private void FirstPart()
    {
        DesyncAnimations(nameof(AnimatorState.Idle), true, PersonType.Wobbin);
        Hero.Speak(wobbin_first_phrases_set, AnimatorState.Idle, AnimatorState.idle_talk, PapaTouchesTheMushroom);
    }

    private void PapaTouchesTheMushroom()
    {
        Mushroom(MushroomSize.First).TouchAnimation();
        Papa.GetPersonAnimator().SwitchAnimation(AnimatorState.touch, false, () =>
        {
            Papa.GetPersonAnimator().SwitchAnimation(AnimatorState.Idle);
            Papa.Speak(papa_first_phrases_set, AnimatorState.Idle, AnimatorState.idle_talk, BrotherGoes);
        });
    }

    private void BrotherGoes()
    {
        var brother = Brother;
        brother.Speak(dorrin_first_phrases_set, AnimatorState.Idle, AnimatorState.idle_talk, HeroExplains, animation: false);
        brother.GetPersonMovement().MoveTo(_startDorrinPosition!.position, ActivateDorrin, AnimatorState.walk, AnimatorState.Idle, SortPersons);
    }

    private void HeroExplains() => Hero.Speak(wobbin_second_phrases_set, AnimatorState.Idle, AnimatorState.idle_talk, MiniGameActivate);

    private void SortPersons()
    {
        if (_sorter != null) _sorter.SortingObjects();
    }

    private void ActivateDorrin()
    {
        var brother = Brother;
        var first = Mushroom(MushroomSize.First);
        var animator = brother.GetPersonAnimator();
        animator.SwitchAnimation(AnimatorState.jump_up, false);
        brother.transform.DOMove(first.GetBindingPoint().position, animator.GetSpecificAnimationDuration(AnimatorState.jump_up))
            .SetEase(Ease.Linear).OnComplete(() =>
            {
                first.TouchAnimation();
                animator.SwitchAnimation(AnimatorState.Idle);
                brother.SetCurrentMushroom(first);
            });
    }

    private void MiniGameActivate()
    {
        Brother.SetInteractible(true);
        ShowFinger(FingerDelay);
        _progressIndicator!.Activate(_mushrooms.Count - 1);
    }

    /// <summary>The brother's count changed: the bar shows the mushrooms passed and the share of this one's taps.</summary>
    public void OnDorrinTapsCountChanged(int tapsCount)
    {
        var mushroom = Brother.GetCurrentMushroom();
        if (mushroom == null) return;
        _progressIndicator!.SetFillAmount(BarFill(_mushrooms.Count, (int)mushroom.size, mushroom.GetMaxJumps(), tapsCount), SpeedMode.Slow);
    }

    /// <summary>The bar's fill on the mushroom of place s (of n, m taps each) after the taps, in single precision.</summary>
    public static float BarFill(int n, int s, int m, int taps)
    {
        float section = 1f / n;
        return section * s + section / m * taps;
    }

    /// <summary>The brother reached a mushroom's maximum: the next mushroom becomes his.</summary>
    public void SetNextMushroom()
    {
        var brother = Brother;
        var next = brother.GetCurrentMushroom()!.size + 1;
        brother.SetCurrentMushroom(Mushroom(next));
    }

    /// <summary>A tap on the brother, counted or not: the decay runs, and the finger comes back 2 s after the last tap.</summary>
    public void DorrinTouch(PersonBase person)
    {
        if (Brother.GetCurrentMushroom() == null) return;
        if (!_period!.IsEnabled()) _period.SwitchEnabled();
        ClearFinger();
        ShowFinger(FingerDelay);
    }

    private void GameFinal()
    {
        DesyncAnimations(nameof(AnimatorState.Applause), false, PersonType.Wobbin, PersonType.Dorrin);
        ClearFinger();
        Brother.SetInteractible(false);
        Hero.Speak(wobbin_fouth_phrases_set, AnimatorState.Idle, AnimatorState.idle_talk, Bows);
        _period!.SwitchEnabled();
        _progressIndicator!.Deactivate();
    }

    private void Bows()
    {
        DesyncAnimations(nameof(AnimatorState.Idle), true, PersonType.Dorrin);
        var animator = Brother.GetPersonAnimator();
        animator.SwitchAnimation(AnimatorState.bow, false, () =>
        {
            animator.SwitchAnimation(AnimatorState.Idle);
            Papa.Speak(papa_second_phrases_set, AnimatorState.Idle, AnimatorState.idle_talk, GoToNextScene);
        });
    }

    /// <summary>After the delay (real time) the finger taps 1 unit above where the brother is then, over and over.</summary>
    public void ShowFinger(float delay)
    {
        _tapTarget = Brother.transform;
        FingerHint.ShowTap(delay, _tapTarget);
    }

    /// <summary>Stops the finger and drops a pending one.</summary>
    public void ClearFinger() => FingerHint.ClearFinger();

    /// <summary>Clears the finger and shows it again after 2 s; the delay is not used.</summary>
    public void ResetFinger(int delay)
    {
        ClearFinger();
        ShowFinger(FingerDelay);
    }

    /// <summary>Every person whose type is not excluded plays the named animation on track 0 from its own random start.</summary>
    public void DesyncAnimations(string animationName, bool loop, params PersonType[] exclusions)
    {
        var skeletons = new List<Engine.Skeletons.SkeletonAnimation>();
        foreach (var person in _persons)
            if (Array.IndexOf(exclusions, person.type) < 0 && person.GetPersonAnimator().GetSkeletonAnimation() is { } skeleton) skeletons.Add(skeleton);
        MyLibrary.Utils.AnimationSkeletonDesync(skeletons, animationName, loop);
    }

    /// <summary>The first person of the scene with that type.</summary>
    public PersonBase GetPerson(PersonType type) =>
        _persons.GetPerson(type) ?? throw new InvalidOperationException($"MushroomsGame ► the scene has no {type}.");

    private PersonBase Hero => GetPerson(PersonType.Wobbin);

    private PersonBase Papa => GetPerson(PersonType.Feltus);

    private PersonMushrooms Brother => (PersonMushrooms)GetPerson(PersonType.Dorrin);

    private Mushroom Mushroom(MushroomSize size)
    {
        foreach (var mushroom in _mushrooms)
            if (mushroom.size == size) return mushroom;
        throw new InvalidOperationException($"MushroomsGame ► the scene has no {size} mushroom.");
    }
}
