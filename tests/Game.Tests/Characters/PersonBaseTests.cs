/*
 * Checks PersonBase on persons placed from PersonTemplates: outfits, taps, facing and the
 * components each template carries. Most tests go through Started, which places a person, may
 * replace its clothes settings and runs a frame so that its start takes effect. Outfit then turns
 * the skeleton's clothing slots into one string, and that string is compared with the expected
 * garments. The tap test also needs a main camera and the tap sound that the constructor
 * registers.
 */
using Engine.Skeletons;
using Korvel.Audio;
using Korvel.Framework.Scenes;
using Scouts.Characters;

namespace Game.Tests.Characters;

public class PersonBaseTests : PersonFixture
{
    public PersonBaseTests()
    {
        // Runs after the base constructor, which registers the steps sound. The tap test looks for
        // this clip by name among the playing FX sources.
        Clip(PersonBase.TapSound, 1f);
    }

    /// <summary>The person's filled clothing slots in reset order, as "slot=attachment".</summary>
    private static string Outfit(PersonBase person)
    {
        var skeleton = person.GetComponent<SkeletonAnimation>()!.Skeleton;
        // Empty slots are dropped, so a bare person gives "". The order comes from ClothingSlots,
        // so reordering that list changes the expected strings in these tests. A listed slot that
        // the rig lacks throws here.
        return string.Join(" ", PersonBase.ClothingSlots.Select(s => (s, skeleton.FindSlot(s)!.AttachmentName)).Where(p => p.AttachmentName != null).Select(p => p.s + "=" + p.AttachmentName));
    }

    private PersonBase Started(PersonType type, ClothesSettings? clothes = null)
    {
        var person = PersonTemplates.Place(type, Vector3.zero);
        // Has to come before Step: the first frame dresses the person from these settings. With
        // null the template's own settings stay.
        if (clothes != null) person.ClothesSettings = clothes;
        Step();
        return person;
    }

    /// <summary>
    /// Shown while shoes are off. With shoes on, gad1 and gad2 are filled and both foot slots are
    /// empty.
    /// </summary>
    private const string BareFeet = "FootR=FootR FootL=FootL";

    // person, hat, shoes, backpack, mat, neckerchief -> the slots it shows after its start
    [Theory]
    [InlineData(PersonType.Feltus, true, false, false, false, TieType.Empthy, "bandan=bandan shlap_pap=shlap4 shlap_pap1=shlap3 " + BareFeet)]
    [InlineData(PersonType.Wobbin, true, false, false, false, TieType.Empthy, "bandan=bandan shlapa=shlap3 shlap4=shlap4 " + BareFeet)]
    [InlineData(PersonType.Grandpa, true, true, false, false, TieType.Blue, "gad1=gad1 gad2=gad2 bandan=bandan2 shlapa=shlap3 shlap4=shlap4")]
    [InlineData(PersonType.Rufkin, false, true, false, false, TieType.Empthy, "gad1=gad1 gad2=gad2 bandan=bandan1")]
    [InlineData(PersonType.Quenna, false, false, true, true, TieType.Red, "bandan=bandan1 rukzak=rukzak kovrik=kovrik " + BareFeet)]
    [InlineData(PersonType.Pabbo, false, false, false, true, TieType.Yellow, "bandan=bandan " + BareFeet)]
    [InlineData(PersonType.Dorrin, false, false, true, false, TieType.Red, "bandan=bandan1 rukzak=rukzak " + BareFeet)]
    public void A_started_person_wears_its_outfit_over_the_setup_pose(PersonType type, bool hat, bool shoes, bool pack, bool mat, TieType tie, string slots)
    {
        // Blue gives bandan2, Red bandan1 and Yellow bandan. Empthy leaves the neckerchief of the
        // setup pose, which is bandan for Feltus and Wobbin but bandan1 for Rufkin. A hat fills
        // shlap_pap and shlap_pap1 on Feltus, and shlapa and shlap4 on the others.
        var person = Started(type, new ClothesSettings { isHatActive = hat, isShoesActive = shoes, isBackpackActive = pack, isLoungerActive = mat, tieType = tie });
        Assert.Equal(slots, Outfit(person));
        Assert.Empty(Errors);
    }

    public static TheoryData<PersonType, bool> TypesAndPresets()
    {
        var data = new TheoryData<PersonType, bool>();
        // Reads the enum, so a newly added person type is tested with both presets without a
        // change here.
        foreach (var type in Enum.GetValues<PersonType>()) { data.Add(type, true); data.Add(type, false); }
        return data;
    }

    [Theory]
    [MemberData(nameof(TypesAndPresets))]
    public void A_preset_gives_the_same_outfit_whatever_was_worn_before(PersonType type, bool family)
    {
        // Starts with all garments on and a blue tie. Neither preset uses the backpack, the mat or
        // blue, so anything left over would show as rukzak, kovrik or bandan2.
        var person = Started(type, new ClothesSettings { isHatActive = true, isShoesActive = true, isBackpackActive = true, isLoungerActive = true, tieType = TieType.Blue });
        if (family) person.SetWobbinFamilyClothes();
        else person.SetOtherCharactersClothes();

        string hat = type == PersonType.Feltus ? "shlap_pap=shlap4 shlap_pap1=shlap3" : "shlapa=shlap3 shlap4=shlap4";
        Assert.Equal(family ? $"gad1=gad1 gad2=gad2 bandan=bandan {hat}" : "gad1=gad1 gad2=gad2 bandan=bandan1", Outfit(person));
        var clothes = person.ClothesSettings;
        // The settings must follow the preset too, not just the skeleton. Shoes are on in both
        // presets; hat and tie are what tell them apart.
        Assert.Equal((family, true, false, false, family ? TieType.Yellow : TieType.Red),
            (clothes.isHatActive, clothes.isShoesActive, clothes.isBackpackActive, clothes.isLoungerActive, clothes.tieType));
    }

    [Fact]
    public void A_full_reset_leaves_no_garment_and_no_feet()
    {
        var person = Started(PersonType.Feltus, new ClothesSettings { isHatActive = true, isBackpackActive = true, tieType = TieType.Red });
        person.ResetFullClothes();
        // Outfit skips empty slots, so "" also proves that FootR and FootL were cleared, which a
        // started person without shoes would show.
        Assert.Equal("", Outfit(person));
    }

    [Fact]
    public void An_empty_tie_keeps_the_neckerchief_shown_and_still_puts_on_the_garments()
    {
        var person = Started(PersonType.Tobrel);
        person.SetTie(TieType.Blue);
        // Changes the settings alone; the SetTie call that follows has to put the shoes on. Blue's
        // bandan2 stays on the skeleton although tieType becomes Empthy.
        person.ClothesSettings.isShoesActive = true;
        person.SetTie(TieType.Empthy);
        Assert.Equal("gad1=gad1 gad2=gad2 bandan=bandan2", Outfit(person));
        Assert.Equal(TieType.Empthy, person.ClothesSettings.tieType);
    }

    // listens, collider enabled, tapped on the screen (else handed the press as an action) -> "choose" plays, raised
    [Theory]
    [InlineData(true, true, true, true)]
    [InlineData(false, true, true, false)]
    [InlineData(true, false, true, false)]
    [InlineData(true, false, false, true)]
    [InlineData(false, true, false, false)]
    public void A_tap_plays_choose_and_raises_the_event_only_for_a_listened_to_person(bool listens, bool enabled, bool onScreen, bool raised)
    {
        SceneBuilding.AddMainCamera(Color.black);
        var person = Started(PersonType.Nimmy);
        var tapped = new List<PersonBase>();
        if (listens) person.OnMouseBDown += tapped.Add;
        person.SetInteractible(enabled);
        Assert.Equal(enabled, person.IsInteractiblePerson());

        // A screen tap has to hit the collider, so a disabled one blocks it even with a listener.
        // OnPress does not depend on the collider, which is why the row true, false, false still
        // raises the event.
        if (onScreen) Step(Host.Tap(person.gameObject));
        else person.OnPress();

        Assert.Equal(raised ? new[] { person } : Array.Empty<PersonBase>(), tapped);
        // Sound and event go together: a person without a listener stays silent as well.
        Assert.Equal(raised, Group(StreamGroup.FX).GetAllPlaying().Any(s => s.Clip()?.name == PersonBase.TapSound));
    }

    // rotation before, facing -> rotation after
    [Theory]
    [InlineData(10f, 0f, 5f, LookAt.Left, -180f)]
    [InlineData(10f, 180f, 5f, LookAt.Right, 0f)]
    [InlineData(0f, 0f, 0f, LookAt.Left, -180f)]
    public void Facing_turns_only_about_the_vertical_axis(float x, float y, float z, LookAt facing, float turned)
    {
        var person = Started(PersonType.Pabbo);
        person.transform.eulerAngles = new Vector3(x, y, z);
        person.SetLookAt(facing);
        Assert.Equal(facing, person.lookAt);
        // Compares rotations by the angle between them, since Euler angles may read back as
        // another triple for the same turn, such as 180 for -180. The x and z tilt must survive:
        // (10, 0, 5) facing left becomes (10, -180, 5).
        Assert.True(Quaternion.Angle(Quaternion.Euler(x, turned, z), person.transform.rotation) < 0.01f, person.transform.eulerAngles.ToString());
    }

    [Fact]
    public void The_template_of_each_type_carries_the_four_components_and_a_collider_over_the_body()
    {
        foreach (var type in Enum.GetValues<PersonType>())
        {
            var person = Started(type);
            Assert.Equal(type, person.type);
            Assert.Same(person.GetComponent<PersonMovement>(), person.GetPersonMovement());
            Assert.Same(person.GetComponent<PersonSkeletonAnimator>(), person.GetPersonAnimator());
            Assert.Same(person.GetComponent<PersonSkeletonTalker>(), person.GetPersonTalker());
            Assert.Equal((PersonTemplates.Speed, AnimatorState.Idle), (person.GetPersonMovement().GetSpeed(), person.GetPersonState()));
            var box = person.GetComponent<BoxCollider2D>()!;
            float height = Scouts.Characters.Rigs.PersonLook.Of(type).Height;
            // The bounds scale with the person. At a height of 2 the box may be 1.8 to 2.6 high
            // with its centre 0.7 to 1.3 above the origin, so the origin lies near the feet.
            Assert.InRange(box.size.y, height * 0.9f, height * 1.3f);
            Assert.InRange(box.offset.y, height * 0.35f, height * 0.65f);
        }
        Assert.Empty(Errors);
    }

    [Fact]
    public void Copies_of_a_template_dress_apart()
    {
        var first = Started(PersonType.Quenna);
        var second = Started(PersonType.Quenna);
        first.SetWobbinFamilyClothes();
        // If copies shared one settings object, dressing the first would turn the second one's tie
        // yellow too.
        Assert.Equal((TieType.Yellow, TieType.Empthy), (first.ClothesSettings.tieType, second.ClothesSettings.tieType));
        Assert.Equal("bandan=bandan1 " + BareFeet, Outfit(second));
    }

    [Fact]
    public void A_person_without_collider_cannot_be_tapped_and_its_state_is_its_animators()
    {
        var person = Started(PersonType.Wobbin);
        // The collider must be gone before Init runs again, so that Init finds none.
        // SetInteractible(true) then has to cope with its absence, and the person still counts as
        // not interactible.
        EngineObject.DestroyImmediate(person.GetComponent<BoxCollider2D>()!);
        person.Init();
        person.SetInteractible(true);
        person.GetPersonAnimator().SwitchAnimation(AnimatorState.gape);
        Assert.Equal((false, AnimatorState.gape), (person.IsInteractiblePerson(), person.GetPersonState()));
    }
}
