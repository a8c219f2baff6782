/*
 * Checks how OrderedViewsManager stacks views, which of them it tells to show or hide, and when
 * entries leave the stack. Many cases are short scripts: Run parses the steps, Named creates or
 * reuses the views they mention, and Stack prints the node chain from the top down. Views made by
 * Named write into one shared list, so the order of calls across different views can be compared
 * as well. Plain objects and scene components are both used, because they disappear in different
 * ways: by garbage collection and by destruction.
 */
using System.Runtime.CompilerServices;
using Korvel.Framework.Hubs;
using Korvel.Framework.UI;

namespace Game.Tests.Framework.Views;

public class OrderedViewsTests : GameFixture
{
    /// <summary>A plain view that writes each visibility it is told as "name+" or "name-".</summary>
    public sealed class View : IOrderedView
    {
        public readonly string Name;
        public readonly List<string> Heard;
        public bool ThrowOnShow;

        public View(string name, List<string> heard)
        {
            Name = name;
            Heard = heard;
        }

        public void OnVisibilityChanged(bool visible)
        {
            Heard.Add(Name + (visible ? "+" : "-"));
            // Thrown after the call is recorded, so a failed show still appears in the list.
            // Hiding never throws.
            if (visible && ThrowOnShow) throw new InvalidOperationException("view broke");
        }
    }

    /// <summary>A scene component view that never leaves the stack by itself.</summary>
    public sealed class ComponentView : Behaviour, IOrderedView
    {
        public List<string> Heard = new();
        public void OnVisibilityChanged(bool visible) => Heard.Add(name + (visible ? "+" : "-"));
    }

    private readonly List<string> heard = new();
    /// <summary>
    /// A name must give the same instance each time, or "+X +X" would add two views and "-X" would
    /// remove one that was never added.
    /// </summary>
    private readonly Dictionary<string, IOrderedView> views = new();

    /// <summary>The view of that name: a plain object, or a scene component when the name is lower case.</summary>
    private IOrderedView Named(string name)
    {
        if (views.TryGetValue(name, out var view)) return view;
        if (char.IsLower(name[0]))
        {
            var component = new GameObject(name).AddComponent<ComponentView>();
            component.Heard = heard;
            view = component;
        }
        else view = new View(name, heard);
        return views[name] = view;
    }

    /// <summary>Views from the top down as "name+order", the name "?" for an entry whose view is gone.</summary>
    private static string Stack()
    {
        var parts = new List<string>();
        // Only reads the chain, so the entry of a dead view stays visible here until the manager
        // itself walks the stack.
        for (var node = OrderedViewsManager.topNode; node != null; node = node.down)
            parts.Add((node.value switch { View v => v.Name, Behaviour b => b.name, _ => "?" }) + node.order);
        return string.Join(" ", parts);
    }

    /// <summary>
    /// "+X5" adds X with order 5, and "+X" passes 0, which makes the manager pick the next order.
    /// "-X" removes X, "~d" destroys the object without removing it first, and "ad" and "noad"
    /// switch the advert flag. Names are one character long, so in "+A-5" the rest, "-5", is the
    /// order. A "~" step needs a lower-case name, because only those are Behaviours.
    /// </summary>
    private void Run(string steps)
    {
        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (step == "ad") AdsInterop.isFullscreenAdVisible = true;
            else if (step == "noad") AdsInterop.isFullscreenAdVisible = false;
            else if (step[0] == '+') OrderedViewsManager.AddView(Named(step[1..2]), step.Length > 2 ? int.Parse(step[2..]) : 0);
            else if (step[0] == '-') OrderedViewsManager.RemoveView(Named(step[1..2]));
            else if (step[0] == '~') EngineObject.DestroyImmediate(((Behaviour)Named(step[1..2])).gameObject);
        }
    }

    /// <summary>
    /// Views sharing the top order are shown together: "+X5 +Y5 ad noad" hides both from the top
    /// down and shows both again. A lower view is told to hide on arrival, as W is in "+X5 +W3".
    /// Adding a view again with a new order moves it: "+X5 +Y5 +X7" shows X a second time, then
    /// hides Y. With an advert up, "ad +X noad" tells X nothing until the advert goes.
    /// </summary>
    [Theory]
    [InlineData("+X", "X1", "X+")]
    [InlineData("+X +Y", "Y2 X1", "X+ Y+ X-")]
    [InlineData("+X +Y -Y", "X1", "X+ Y+ X- X+")]
    [InlineData("+X5 +Z5", "Z5 X5", "X+ Z+")]
    [InlineData("+X5 +W3", "X5 W3", "X+ W-")]
    [InlineData("+X5 +W3 -X", "W3", "X+ W- W+")]
    [InlineData("+X +X", "X1", "X+")]
    [InlineData("+X +Y +Y", "Y2 X1", "X+ Y+ X-")]
    [InlineData("+X5 +X7", "X7", "X+ X+")]
    [InlineData("+X5 +Y5 +X7", "X7 Y5", "X+ Y+ X+ Y-")]
    [InlineData("+A-5 +B-10 +C-20", "A-5 B-10 C-20", "A+ B- C-")]
    [InlineData("+X -Y", "X1", "X+")]
    [InlineData("+X -X", "", "X+")]
    [InlineData("+X +Y ad noad", "Y2 X1", "X+ Y+ X- Y- Y+")]
    [InlineData("+X5 +Y5 ad noad", "Y5 X5", "X+ Y+ Y- X- Y+ X+")]
    [InlineData("ad +X noad", "X1", "X+")]
    [InlineData("+X ad ad noad noad", "X1", "X+ X- X+")]
    [InlineData("+X +d ~d +Y1", "Y1 X1", "X+ d+ X- Y+ X+")]
    [InlineData("+X +d ~d -X", "", "X+ d+ X-")]
    [InlineData("+X5 +d5 ~d ad noad", "X5", "X+ d+ X- X+")]
    public void Only_the_top_order_is_shown_and_a_full_screen_ad_hides_every_view(string steps, string stack, string told)
    {
        Run(steps);

        Assert.Equal(stack, Stack());
        Assert.Equal(told, string.Join(" ", heard));
        Assert.Empty(Errors);
        // Each "~" step must cause exactly one warning, and scripts without one must cause none.
        Assert.Equal(steps.Count(c => c == '~'), Warnings.Count());
    }

    [Fact]
    public void A_view_added_beneath_the_top_is_hidden_at_once_with_an_information_line()
    {
        Run("+X5 +W3");

        Assert.Contains(Logs, l => l.Type == LogType.Log && l.Text ==
            "Ordered Views: You added new View with low order and call hide.\nYour order: 3 < top order: 5 of " + typeof(View).FullName);
        // last is the top end of the chain and first the bottom. The next order is one above the
        // top, 5 + 1 = 6, and does not depend on the number of views.
        Assert.Equal(5, OrderedViewsManager.last!.order);
        Assert.Equal(3, OrderedViewsManager.first!.order);
        Assert.Equal(6, OrderedViewsManager.GetNextOrder());
    }

    [Fact]
    public void A_destroyed_view_is_dropped_with_a_warning_at_the_next_walk_and_the_views_below_are_shown()
    {
        Run("+X");
        // This view keeps its own Heard list, so the shared one holds only what X and Y were told.
        var doomed = new GameObject("D").AddComponent<ComponentView>();
        OrderedViewsManager.AddView(doomed, 4);
        EngineObject.DestroyImmediate(doomed.gameObject);
        Assert.Equal("?4 X1", Stack());

        // Y joins at order 1, equal to X. The walk drops the dead entry above them, so both now
        // share the top and X is shown again after Y.
        Run("+Y1");

        Assert.Equal("Y1 X1", Stack());
        Assert.Equal("X+ X- Y+ X+", string.Join(" ", heard));
        Assert.Contains("Ordered Views: The view with order 4 was removed from memory before `this.RemoveView()` was called.\n"
            + "Please check if you forgot to call `this.RemoveView()` in the view's life cycle.", Warnings);
    }

    /// <summary>
    /// The view must be referenced only from this frame. If the call were inlined, the test method
    /// itself could keep the view alive and the collection would not free it.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void AddForgottenView(int order) => OrderedViewsManager.AddView(new View("G", new List<string>()), order);

    [Fact]
    public void A_collected_view_is_dropped_through_its_weak_reference()
    {
        Run("+X");
        AddForgottenView(9);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // A second pass frees what was still held for finalizers during the first.
        GC.Collect();

        // Q was never added; the removal serves only to make the manager walk the stack, where it
        // drops order 9 and shows X.
        Run("-Q");

        Assert.Equal("X1", Stack());
        Assert.Equal("X+ X- X+", string.Join(" ", heard));
        Assert.Contains(Warnings, w => w.StartsWith("Ordered Views: The view with order 9 was removed from memory", StringComparison.Ordinal));
    }

    [Fact]
    public void A_view_that_throws_is_logged_and_dropped_and_the_views_below_keep_their_state()
    {
        Run("+X +Y");
        ((View)Named("T")).ThrowOnShow = true;

        // T takes the top, is told to show and throws before the views below are hidden. That is
        // why the list ends in "T+" with no "Y-", and Y needs no second show.
        OrderedViewsManager.AddView(Named("T"), 0);

        Assert.Equal("Y2 X1", Stack());
        Assert.Equal("X+ Y+ X- T+", string.Join(" ", heard));
        Assert.Contains(Errors, e => e.Contains("Ordered View InvalidOperationException - view broke", StringComparison.Ordinal));
    }

    [Fact]
    public void Null_views_are_refused_with_an_error_and_change_nothing()
    {
        Run("+X");
        OrderedViewsManager.AddView(null);
        OrderedViewsManager.RemoveView(null);

        Assert.Equal("X1", Stack());
        Assert.Equal(new[] { "Ordered Views: You trying add is NULL", "Ordered Views: You trying remove is NULL view" }, Errors);
    }

    [Fact]
    public void Visibility_is_any_only_while_the_stack_holds_a_view_and_no_full_screen_ad_shows()
    {
        Assert.False(OrderedViewsManager.IsVisibilityAny);
        Assert.Equal(1, OrderedViewsManager.GetNextOrder());
        Run("+X");
        Assert.True(OrderedViewsManager.IsVisibilityAny);
        Run("ad");
        // X is still on the stack here; the advert alone turns the answer to false.
        Assert.False(OrderedViewsManager.IsVisibilityAny);
    }
}
