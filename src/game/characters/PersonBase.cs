using Korvel.Audio;

namespace Scouts.Characters;

/// <summary>
/// Who a person is, which way it faces, what it wears and its tap event. Clothes are attachments of named slots of
/// the person's skeleton. The movement, animator and talker of the same object are reached through it.
/// </summary>
public class PersonBase : Behaviour
{
    /// <summary>The sound of a tap on a person someone listens to.</summary>
    public const string TapSound = "choose";

    /// <summary>Slot and attachment of the neckerchief.</summary>
    public const string TieSlot = "bandan";

    /// <summary>The clothing slots, in the order <see cref="ResetFullClothes"/> empties them.</summary>
    public static IReadOnlyList<string> ClothingSlots => Rigs.PersonRig.ClothingSlots;

    /// <summary>Who the person is.</summary>
    public PersonType type;

    /// <summary>The facing that <see cref="SetLookAt"/> and <see cref="Rotate"/> apply.</summary>
    public LookAt lookAt;

    /// <summary>The outfit.</summary>
    public ClothesSettings ClothesSettings = new();

    /// <summary>The movement of the same object, cached by <see cref="Init"/>.</summary>
    protected PersonMovement? _personMovement;

    /// <summary>The animator of the same object, cached by <see cref="Init"/>.</summary>
    protected PersonSkeletonAnimator? _personAnimator;

    /// <summary>The talker of the same object, cached by <see cref="Init"/>.</summary>
    protected PersonSkeletonTalker? _personTalker;

    /// <summary>The collider of the same object, cached by <see cref="Init"/>; enabled, the person can be tapped.</summary>
    protected BoxCollider2D? _boxCollider;

    /// <summary>Raised with this person when it is tapped.</summary>
    public event Action<PersonBase>? OnMouseBDown;

    protected override void Awake() => Init();

    /// <summary>The start step: the outfit is put on. A derived kind that overrides it runs it first.</summary>
    protected override void Start() => SetClothes();

    /// <summary>Caches the movement, animator, talker and box collider of the person's own object (none where one is missing).</summary>
    public void Init()
    {
        _personMovement = GetComponent<PersonMovement>();
        _personAnimator = GetComponent<PersonSkeletonAnimator>();
        _personTalker = GetComponent<PersonSkeletonTalker>();
        _boxCollider = GetComponent<BoxCollider2D>();
    }

    /// <summary>Puts on what <see cref="ClothesSettings"/> says, without taking anything off first.</summary>
    public void SetClothes()
    {
        SetTie(ClothesSettings.tieType);
        UpdateAttachments();
    }

    /// <summary>Stores the neckerchief colour and shows it (<see cref="TieType.Empthy"/> keeps the one shown), then the other garments.</summary>
    public void SetTie(TieType tieType)
    {
        ClothesSettings.tieType = tieType;
        var tie = tieType switch
        {
            TieType.Red => "bandan1",
            TieType.Blue => "bandan2",
            TieType.Yellow => "bandan",
            _ => null,
        };
        if (tie != null) _personAnimator?.SetAttachment(TieSlot, tie);
        UpdateAttachments();
    }

    /// <summary>
    /// Puts on the garments that are worn: the hat (papa's own slots or the common ones), shoes instead of bare feet,
    /// the backpack, and the sleeping mat only with the backpack. A garment that is not worn is left as it is.
    /// </summary>
    public void UpdateAttachments()
    {
        var clothes = ClothesSettings;
        if (clothes.isHatActive)
        {
            bool papa = type == PersonType.Feltus;
            Put(papa ? "shlap_pap1" : "shlapa", "shlap3");
            Put(papa ? "shlap_pap" : "shlap4", "shlap4");
        }
        if (clothes.isShoesActive)
        {
            Put("FootR", null);
            Put("FootL", null);
            Put("gad1", "gad1");
            Put("gad2", "gad2");
        }
        if (clothes.isBackpackActive)
        {
            Put("rukzak", "rukzak");
            if (clothes.isLoungerActive) Put("kovrik", "kovrik");
        }
    }

    /// <summary>Empties every clothing slot, bare feet included.</summary>
    public void ResetFullClothes()
    {
        foreach (var slot in ClothingSlots) Put(slot, null);
    }

    /// <summary>The outfit of the hero's family, whatever was worn before: hat, shoes and the yellow neckerchief.</summary>
    public void SetWobbinFamilyClothes() => Dress(hat: true, TieType.Yellow);

    /// <summary>The outfit of every other character, whatever was worn before: shoes and the red neckerchief.</summary>
    public void SetOtherCharactersClothes() => Dress(hat: false, TieType.Red);

    /// <summary>The talker of the person.</summary>
    public PersonSkeletonTalker GetPersonTalker() => _personTalker!;

    /// <summary>The animator of the person.</summary>
    public PersonSkeletonAnimator GetPersonAnimator() => _personAnimator!;

    /// <summary>The movement of the person.</summary>
    public PersonMovement GetPersonMovement() => _personMovement!;

    /// <summary>The state the person's animator switched to last.</summary>
    public AnimatorState GetPersonState() => _personAnimator!.animatorState;

    /// <summary>Lets the person be tapped, or not.</summary>
    public void SetInteractible(bool enabled)
    {
        if (_boxCollider != null) _boxCollider.enabled = enabled;
    }

    /// <summary>True when the person has a collider and it is enabled.</summary>
    public bool IsInteractiblePerson() => _boxCollider.IsAlive() && _boxCollider!.enabled;

    /// <summary>Stores the facing and turns the person to it.</summary>
    public void SetLookAt(LookAt lookAt)
    {
        this.lookAt = lookAt;
        Rotate();
    }

    /// <summary>Turns the person about the vertical axis to 0 degrees for right or -180 for left; the other two angles stay.</summary>
    public void Rotate()
    {
        var angles = transform.eulerAngles;
        angles.y = lookAt == LookAt.Left ? -180f : 0f;
        transform.eulerAngles = angles;
    }

    /// <summary>
    /// The press handling of a tap, also handed out as a plain action (an animation's end action runs it as a tap):
    /// with someone listening, "choose" plays and <see cref="OnMouseBDown"/> is raised; otherwise nothing happens.
    /// </summary>
    public void OnPress()
    {
        if (OnMouseBDown == null) return;
        AudioController.PlaySound(TapSound, StreamGroup.FX, 1f, false);
        OnMouseBDown.Invoke(this);
    }

    /// <summary>The pointer went down on the person's enabled collider.</summary>
    protected override void OnMouseDown() => OnPress();

    private void Dress(bool hat, TieType tie)
    {
        ClothesSettings = new ClothesSettings { isHatActive = hat, isShoesActive = true, tieType = tie };
        ResetFullClothes();
        SetTie(tie);
        UpdateAttachments();
    }

    private void Put(string slot, string? attachment) => _personAnimator?.SetAttachment(slot, attachment);
}
