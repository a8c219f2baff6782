using Engine.Skeletons;
using Engine.Tweening;
using Engine.UI;
using Korvel_Tutorials;
using Scouts.Characters;
using Scouts.Flow;
using Scouts.Helpers;

namespace Scouts.Minigames.Dressing;

/// <summary>
/// The dressing scene, the story's first level: the hero speaks his opening lines, his panel of clothing slides in
/// and the hint finger taps an item; each tapped item flies to the person it is for and is put on when it fits one
/// of that person's outfits. When the hero is dressed the brother's panel takes the place of his; when both are
/// dressed the hero speaks his closing lines and the scene hands over. A tap never cuts the speech short here.
/// </summary>
public sealed class DressScoutController : GameControllerBase
{
    /// <summary>Seconds of an item's flight to its person.</summary>
    public const float FlightSeconds = 0.5f;

    /// <summary>Where on its person an item lands, above the person's feet.</summary>
    public static readonly Vector3 LandingAbove = new(0f, 2f, 0f);

    /// <summary>Seconds after the start at which the hero begins to speak.</summary>
    public const float OpeningDelay = 1f;

    /// <summary>Seconds (real time) after the opening lines at which the hint finger comes, and again before its first tap.</summary>
    public const float FingerDelay = 1f;

    /// <summary>The rocking toy's turn, in degrees, and the seconds of one swing.</summary>
    public const float ToyTilt = -5f, ToySwingSeconds = 1.5f;

    /// <summary>The hero's opening lines.</summary>
    public readonly List<PhraseSet> wobbin_first_phrases_set = CutScenes.Lines(("wb-9", 0.5f), ("wb-10", 0.5f), ("wb-11", 0.5f));

    /// <summary>The hero's spoken hint in Easy mode.</summary>
    public readonly List<PhraseSet> wobbin_easy_hint_phrases_set = CutScenes.Lines(("wb-13", 0f));

    /// <summary>The hero's spoken hint in Hard mode.</summary>
    public readonly List<PhraseSet> wobbin_hard_hint_phrases_set = CutScenes.Lines(("wb-12", 0f));

    /// <summary>The hero's closing lines.</summary>
    public readonly List<PhraseSet> wobbin_second_phrases_set = CutScenes.Lines(("wb-14", 0.5f), ("wb-15", 0.5f));

    /// <summary>The timer of the spoken hint, disabled at first; scene data.</summary>
    public PeriodController? _hintPeriod;

    /// <summary>Skeletons that idle out of step; scene data.</summary>
    public List<SkeletonAnimation> _desyncAnimations = new();

    /// <summary>The dressable persons, the hero and the brother; scene data.</summary>
    public List<DressBase> _dressPersons = new();

    /// <summary>The two item panels; scene data.</summary>
    public DressPanelController? _dressPanelController;

    /// <summary>Where the hint finger taps; scene data.</summary>
    public Transform? _tapPos;

    /// <summary>The copy of a tapped item that flies to its person, switched off while none flies; scene data.</summary>
    public Image? _equipCloth;

    /// <summary>The rocking toy of the room; scene data.</summary>
    public Transform? _horseToy;

    /// <summary>The effect played on the hero when he receives an item; scene data.</summary>
    public ParticleSystem? _wobbinParticle;

    /// <summary>The effect played on the brother when he receives an item; scene data.</summary>
    public ParticleSystem? _dorrinParticle;

    private bool _canEquip = true;
    private bool _ended;
    private SceneHint? hint;

    /// <summary>The hint finger: the running tutorial, its gesture and its pending start.</summary>
    public SceneHint FingerHint => hint ??= new SceneHint(this);

    protected override void Awake()
    {
        base.Awake();
        FingerManager.Init();
    }

    protected override void Start()
    {
        MyLibrary.Utils.AnimationSkeletonDesync(_desyncAnimations, nameof(AnimatorState.Idle), true);
        _hintPeriod!.OnPeriondEnd += Hint;
        foreach (var person in _dressPersons) person.OnDressed += CheckEndGame;
        Invoke(nameof(PlayStartPhrases), OpeningDelay);
    }

    private void PlayStartPhrases()
    {
        _horseToy!.DORotate(new Vector3(0f, 0f, ToyTilt), ToySwingSeconds, RotateMode.Fast)
            .SetEase(Ease.InOutCubic).SetLoops(-1, LoopType.Yoyo).SetLink(gameObject);
        Hero.Speak(wobbin_first_phrases_set, AnimatorState.Idle, AnimatorState.idle_talk, OpeningEnds);
    }

    private void OpeningEnds()
    {
        _dressPanelController!.ShowPanel();
        ShowFinger(FingerDelay);
        SetHintTimer(true);
    }

    private void Hint()
    {
        var lines = interactibleMode == InteractibleMode.Hard ? wobbin_hard_hint_phrases_set : wobbin_easy_hint_phrases_set;
        Hero.Speak(lines, AnimatorState.Idle, AnimatorState.idle_talk);
    }

    /// <summary>After the delay (real time) the finger taps the hint spot over and over, each tap after the same delay.</summary>
    public void ShowFinger(float delay) => FingerHint.ShowTap(delay, _tapPos!, 0f);

    /// <summary>Stops the hint finger and drops a pending one; nothing brings it back. The delay is not used.</summary>
    public void ResetFinger(int delay) => FingerHint.ClearFinger();

    /// <summary>
    /// An item was tapped: while another flies nothing happens and the item stays; otherwise its cell hides, a copy
    /// flies to its person and, on arrival, the person is offered the item and the person's effect plays either way.
    /// </summary>
    public void DressItem(DressItem item)
    {
        if (!_canEquip) return;
        _canEquip = false;
        bool forHero = item.GetAppointment() == DressItemAppointment.ForWobbin;
        var person = forHero ? Hero : Brother;
        var particle = forHero ? _wobbinParticle : _dorrinParticle;
        var type = item.GetType();

        var flying = _equipCloth!.transform;
        flying.DOKill();
        _equipCloth.overrideSprite = item.GetSprite();
        flying.position = item.transform.position;
        _equipCloth.gameObject.SetActive(true);
        flying.DOMove(person.transform.position + LandingAbove, FlightSeconds).SetEase(Ease.Linear)
            .OnComplete(() => Equip(person, particle, type));
        ResetFinger(0);
    }

    private void Equip(DressBase person, ParticleSystem? particle, DressItemType type)
    {
        _equipCloth!.gameObject.SetActive(false);
        _canEquip = true;
        person.SetCostumeElement(type);
        if (particle != null) particle.Play();
    }

    // The panels follow who is dressed, not how often someone was: the brother's panel comes only for a dressed hero,
    // and goes, with the closing lines starting once, only when both are dressed.
    private void CheckEndGame()
    {
        if (_ended) return;
        var panels = _dressPanelController!;
        if (panels._appointment == DressItemAppointment.ForWobbin && Hero.state == DressPersonState.Dressed) panels.ChangePanel();
        foreach (var person in _dressPersons)
            if (person.state != DressPersonState.Dressed) return;
        _ended = true;
        panels.ChangePanel();
        Hero.Speak(wobbin_second_phrases_set, AnimatorState.Idle, AnimatorState.idle_talk, GoToNextScene);
        SetHintTimer(false);
    }

    private void SetHintTimer(bool on)
    {
        if (_hintPeriod!.IsEnabled() != on) _hintPeriod.SwitchEnabled();
    }

    private DressBase Hero => Person(PersonType.Wobbin);

    private DressBase Brother => Person(PersonType.Dorrin);

    private DressBase Person(PersonType type)
    {
        foreach (var person in _dressPersons)
            if (person.type == type) return person;
        throw new InvalidOperationException($"DressScout ► the scene has no {type} to dress.");
    }
}
