/*
 * Tests the dressing rules of DressBase without a scene: which items a person accepts, when an
 * outfit counts as complete and what is then visible. The constructor places one person and counts
 * its OnDressed events; the theory builds outfits from short texts, offers items in turn and
 * compares the answers, the state, the skeleton's slots and the scene objects. Outfits have to be
 * added before the first offer, because an item is judged against them. The last test covers the
 * cupboard's free places on its own.
 */
using Engine.Skeletons;
using Game.Tests.Characters;
using Scouts.Characters;
using Scouts.Minigames.Dressing;

namespace Game.Tests.Minigames;

public class DressBaseTests : PersonFixture
{
    private readonly DressBase person;
    private readonly Dictionary<string, GameObject> shownBy = new();
    private int dressedRaised;

    public DressBaseTests()
    {
        person = PersonTemplates.Place<DressBase>(PersonType.Wobbin, Vector3.zero);
        // Empties the tie slot before the first frame, so that a neckerchief found in the slots
        // later comes from an accepted Tie.
        person.GetComponent<SkeletonAnimation>()!.SetAttachment(PersonBase.TieSlot, null);
        person.OnDressed += () => dressedRaised++;
        Step();
    }

    // Outfits as "Type Type@object | Type ...": an element with "@name" is shown by a scene object of that name.
    private void Outfits(string outfits)
    {
        foreach (var outfit in outfits.Split('|'))
            person._costumePatterns.Add(new CostumePattern(outfit.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Element).ToArray()));
    }

    private CostumeElement Element(string text)
    {
        // "Flag@first" splits into the type Flag and the object "first", which starts switched off
        // so that only dressing can show it. "Shoes" has no second part and gets no object.
        var parts = text.Split('@');
        var type = Enum.Parse<DressItemType>(parts[0]);
        if (parts.Length == 1) return new CostumeElement(type);
        if (!shownBy.TryGetValue(parts[1], out var go))
        {
            go = new GameObject(parts[1]);
            go.SetActive(false);
            shownBy[parts[1]] = go;
        }
        return new CostumeElement(type, go);
    }

    private string Slots()
    {
        var skeleton = person.GetComponent<SkeletonAnimation>()!.Skeleton;
        // Lists filled slots as slot=attachment in the order of ClothingSlots, which the expected
        // texts have to follow. The two foot slots are left out.
        return string.Join(" ", PersonBase.ClothingSlots.Where(s => s is not ("FootR" or "FootL"))
            .Select(s => (s, skeleton.FindSlot(s)!.AttachmentName)).Where(p => p.AttachmentName != null).Select(p => p.s + "=" + p.AttachmentName));
    }

    private string Worn() => string.Join(" ", person._currentCostume.Where(c => c.enabled).Select(c => c.type));

    // outfits, items offered in turn -> accepted (+) or refused (-) each, the state, how often OnDressed was raised,
    // the skeleton's garments, the scene objects switched on
    [Theory]
    [InlineData("BrownHat Backpack | Tie Backpack", "BrownHat Tie Backpack", "+-+", DressPersonState.Dressed, 1, "shlapa=shlap3 shlap4=shlap4 rukzak=rukzak", "")]
    [InlineData("Shoes Tie", "Shoes Shoes Tie", "+-+", DressPersonState.Dressed, 1, "gad1=gad1 gad2=gad2 bandan=bandan", "")]
    [InlineData("Shoes", "Flag Shoes", "-+", DressPersonState.Dressed, 1, "gad1=gad1 gad2=gad2", "")]
    [InlineData("Shoes | Shoes BrownHat Tie", "Shoes BrownHat Tie Flag", "+++-", DressPersonState.Dressed, 3, "gad1=gad1 gad2=gad2 bandan=bandan shlapa=shlap3 shlap4=shlap4", "")]
    [InlineData("Lounger Flag", "Lounger Flag", "++", DressPersonState.Dressed, 1, "", "")]
    [InlineData("Tie Flag@first | Shoes Flag@second", "Shoes Flag", "++", DressPersonState.Dressed, 1, "gad1=gad1 gad2=gad2", "first")]
    [InlineData("Backpack@pack Tie", "Backpack", "+", DressPersonState.NotDressed, 0, "", "pack")]
    [InlineData("Shoes Shoes", "Shoes", "+", DressPersonState.NotDressed, 0, "gad1=gad1 gad2=gad2", "")]
    [InlineData("", "Shoes", "-", DressPersonState.NotDressed, 0, "", "")]
    public void An_item_is_taken_only_on_the_way_to_an_outfit_and_a_complete_outfit_dresses_the_person(
        string outfits, string offers, string accepted, DressPersonState state, int raised, string slots, string shown)
    {
        // An empty text would still split into one part and add an outfit with no elements, so the
        // case without outfits has to skip the call.
        if (outfits != "") Outfits(outfits);
        var answers = "";
        // With "BrownHat Backpack | Tie Backpack" the hat is taken, the tie is refused because no
        // outfit holds both, and the backpack completes the first outfit: "+-+".
        foreach (var offer in offers.Split(' ').Select(Enum.Parse<DressItemType>))
        {
            string wornBefore = Worn();
            // GetSuitable only asks: it must leave the costume as it is and give the answer that
            // SetCostumeElement then gives.
            bool suitable = person.GetSuitable(offer);
            Assert.Equal(wornBefore, Worn());
            bool taken = person.SetCostumeElement(offer);
            Assert.Equal(suitable, taken);
            answers += taken ? "+" : "-";
        }

        Assert.Equal(accepted, answers);
        Assert.Equal(state, person.state);
        // An item accepted by a person already dressed raises the event again: with "Shoes | Shoes
        // BrownHat Tie" the shoes, the hat and the tie raise it once each, hence 3, while the
        // refused flag raises nothing.
        Assert.Equal(raised, dressedRaised);
        Assert.Equal(slots, Slots());
        // With two outfits that show the flag by different objects, the first outfit's object is
        // the one switched on, even when the second outfit is the one completed.
        Assert.Equal(shown, string.Join(" ", shownBy.Where(o => o.Value.activeSelf).Select(o => o.Key)));
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_new_person_wears_nothing_and_knows_every_type_once_in_its_order()
    {
        Assert.Equal(new[] { DressItemType.Backpack, DressItemType.BrownHat, DressItemType.Flag, DressItemType.Lounger, DressItemType.Shoes, DressItemType.Tie },
            person._currentCostume.Select(c => c.type));
        Assert.Equal("", Worn());
        Assert.Equal(DressPersonState.NotDressed, person.state);
    }

    [Fact]
    public void A_cupboard_hands_out_each_free_place_once_and_nothing_when_full()
    {
        var cupboard = new GameObject("cupboard").AddComponent<DressCupboard>();
        var places = Enumerable.Range(0, 3).Select(i => new GameObject("cell" + i).transform).ToList();
        cupboard._cupboardCells.AddRange(places.Select(p => new DressCupboardCell { cell = p }));
        cupboard._cupboardCells[1].isBusy = true;

        var given = new[] { cupboard.GetFreeCell(), cupboard.GetFreeCell() };

        // The names are sorted first, so the test doesn't depend on the order in which places are
        // handed out. Handing one out marks it busy, which is why two calls fill the cupboard.
        Assert.Equal(new[] { "cell0", "cell2" }, given.Select(t => t!.name).Order());
        Assert.True(cupboard.IsFull());
        Assert.Null(cupboard.GetFreeCell());
    }
}
