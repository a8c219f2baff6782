/*
 * Checks what a copied button takes along and what it must not share, and how an event list
 * behaves when a listener throws or adds another one. Counters on the components and a captured
 * local variable show which listeners ran, and on which object.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public class CopyTests : UiFixture
{
    /// <summary>
    /// The count lives on the component, so original and copy have their own, and a listener bound
    /// to the wrong object shows up as a hit on the other.
    /// </summary>
    public class Counter : Behaviour
    {
        public int Count;
        public void Hit() => Count++;
    }

    [Fact]
    public void Copied_button_keeps_its_scene_data_listener_bound_to_the_copy_and_shares_no_state_with_the_original()
    {
        var canvas = MakeCanvas();
        var original = MakeButton("button", canvas.transform, Vector2.zero, new Vector2(100, 100));
        var counter = original.gameObject.AddComponent<Counter>();
        original.onClick.AddPersistentListener(counter.Hit);
        int byCode = 0;
        // Added from code, in contrast to the persistent listener above: the copy must not carry
        // it, so byCode stays 0 when the copy is clicked.
        original.onClick.AddListener(() => byCode++);
        var group = original.gameObject.AddComponent<HorizontalLayoutGroup>();
        group.padding = new RectOffset(1, 2, 3, 4);

        var copy = EngineObject.Instantiate(original.gameObject, canvas.transform).GetComponent<Button>()!;
        var copyRect = Assert.IsType<RectTransform>(copy.transform);
        Assert.Equal(((RectTransform)original.transform).sizeDelta, copyRect.sizeDelta);
        Assert.Equal(ScreenRect((RectTransform)original.transform), ScreenRect(copyRect));
        copy.onClick.Invoke();
        Assert.Equal(1, copy.GetComponent<Counter>()!.Count);
        Assert.Equal(0, counter.Count);
        Assert.Equal(0, byCode);
        // The padding is an object changed in place. If the copy held the same reference, the
        // original's left would turn into 9 as well.
        copy.GetComponent<HorizontalLayoutGroup>()!.padding.left = 9;
        Assert.Equal(1, group.padding.left);
        copy.GetComponent<Image>()!.canvasRenderer.SetAlpha(0f);
        Assert.Equal(1f, original.GetComponent<Image>()!.canvasRenderer.GetAlpha());
        // Invoking the original last shows that copying and changing the copy left both of its
        // listeners in place.
        original.onClick.Invoke();
        Assert.Equal(1, counter.Count);
        Assert.Equal(1, byCode);
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_rest_still_run()
    {
        var list = new Engine.Events.EventList<int>();
        var heard = new List<int>();
        list.AddListener(_ => throw new InvalidOperationException("boom"));
        list.AddListener(heard.Add);
        // Adds a listener while the list is being invoked. The newcomer must wait for a later
        // call, otherwise heard would hold 7 twice.
        list.AddListener(v => list.AddListener(heard.Add));
        list.Invoke(7);
        Assert.Equal(new[] { 7 }, heard);
        Assert.Single(Errors);
        list.RemoveAllListeners();
        // After the removal nobody hears 8, including the listener that was added during the first
        // call.
        list.Invoke(8);
        Assert.Equal(new[] { 7 }, heard);
    }
}
