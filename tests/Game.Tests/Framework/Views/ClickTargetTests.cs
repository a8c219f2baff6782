/*
 * Taps on click, toggle, link and store-update components and checks what each one reports or
 * opens. Each test puts a box under the shared Canvas, adds the component, steps a frame and only
 * then taps, so the component is live before the click arrives. The link tests go through the Link
 * helper, which sets the platform, configures the component on an inactive object and taps once.
 * Results are read from small recording subclasses or from the fixture's OpenedUrls, Warnings and
 * Errors.
 */
using Engine.EventSystems;
using Engine.UI;
using Korvel.Framework.Settings;
using Korvel.Framework.UI;
using Korvel.Services.Store;

namespace Game.Tests.Framework.Views;

public class ClickTargetTests : ViewsFixture
{
    public sealed class CountingButton : ButtonClickHandler
    {
        public int Clicks;
        public override void OnButtonClick() => Clicks++;
    }

    public sealed class RecordingToggle : ToggleButton
    {
        /// <summary>
        /// Values are kept in order of arrival, so a missed call and a repeated one both spoil the
        /// comparison.
        /// </summary>
        public readonly List<bool> Changes = new();
        public override void OnValueChanged(bool val) => Changes.Add(val);
    }

    [Theory]
    [InlineData("no control", true)]
    [InlineData("interactable button", true)]
    [InlineData("button not interactable", false)]
    [InlineData("canvas group not interactable", false)]
    [InlineData("canvas group blocking nothing", true)]
    public void A_click_target_passes_clicks_on_only_while_its_control_is_interactable(string setup, bool passes)
    {
        var image = Box("Target", Canvas, new Vector2(200, 100));
        // The prefix picks both canvas group rows, and interactable becomes true only for the row
        // ending in "blocking nothing". The group sits on the parent Canvas, so these rows check
        // that a setting above the target counts too.
        if (setup.StartsWith("canvas group", StringComparison.Ordinal))
            Canvas.gameObject.AddComponent<CanvasGroup>().interactable = setup.EndsWith("blocking nothing", StringComparison.Ordinal);
        // Canvas group rows get a Button as well, and it stays interactable, so there the group
        // alone decides. "canvas group not interactable" thus gives an enabled button under a
        // disabled group and expects 0 clicks.
        if (setup != "no control") image.gameObject.AddComponent<Button>().interactable = setup != "button not interactable";
        int clicks = 0;
        image.gameObject.AddComponent<PointerClickHandler>().OnClick(_ => clicks++);
        Frame();

        TapOn(image);

        Assert.Equal(passes ? 1 : 0, clicks);
    }

    [Fact]
    public void A_button_handler_hears_its_clicks_centres_its_pivot_in_place_and_animates_while_paused()
    {
        var image = Box("Pause", Canvas, new Vector2(100, 50), new Vector2(10, 20));
        var go = image.gameObject;
        // Kept inactive while it is assembled, so the handler comes alive only once the pivot,
        // Animator and controller are in place.
        go.SetActive(false);
        var rect = image.rectTransform;
        rect.pivot = Vector2.zero;
        // Layout is brought up to date first, so the corners are those of the zero pivot and can
        // be compared after the handler has moved it.
        Engine.Canvas.ForceUpdateCanvases();
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        go.AddComponent<Button>();
        var animator = go.AddComponent<Animator>();
        var controller = new AnimatorController();
        // Two frames at 4 per second last 0.5 s, so the 0.25 s run below should advance
        // normalizedTime by about 0.5.
        controller.AddState("pulse", new Sprite?[] { null, null }, 4f);
        animator.runtimeAnimatorController = controller;
        var handler = go.AddComponent<CountingButton>();
        go.SetActive(true);
        Frame();

        Assert.Equal(new Vector2(0.5f, 0.5f), rect.pivot);
        // Moving the pivot from (0, 0) to (0.5, 0.5) on a 100 by 50 box must shift the anchored
        // position by (50, 25) to leave the box where it was: (10, 20) becomes (60, 45).
        Assert.Equal(new Vector2(60f, 45f), rect.anchoredPosition);
        Engine.Canvas.ForceUpdateCanvases();
        var after = new Vector3[4];
        rect.GetWorldCorners(after);
        Assert.Equal(corners[0], after[0]);

        // With the scaled clock stopped, animation progress can come only from unscaled time.
        Time.timeScale = 0f;
        float before = animator.GetCurrentAnimatorStateInfo(0).normalizedTime;
        Host.RunFor(0.25f);
        Assert.Equal(AnimatorUpdateMode.UnscaledTime, animator.updateMode);
        Assert.InRange(animator.GetCurrentAnimatorStateInfo(0).normalizedTime - before, 0.4f, 0.6f);

        TapOn(image);
        // The second tap meets a disabled button, so the total must stay at 1.
        go.GetComponent<Button>()!.interactable = false;
        TapOn(image);
        Assert.Equal(1, handler.Clicks);
    }

    [Fact]
    public void A_toggle_button_hears_taps_and_set_toggle_and_keeps_its_pivot_when_told()
    {
        var image = Box("Sound", Canvas, new Vector2(100, 50));
        var go = image.gameObject;
        go.SetActive(false);
        image.rectTransform.pivot = Vector2.zero;
        go.AddComponent<Toggle>();
        var toggle = go.AddComponent<RecordingToggle>();
        // Set before activation so that it is in force when the component comes alive.
        toggle.center_pivot = false;
        go.SetActive(true);
        Frame();

        TapOn(image);
        // The tap has turned the toggle on, so this call reports false; the second one repeats the
        // current value and must report nothing.
        toggle.SetToggle(false);
        toggle.SetToggle(false);

        Assert.Equal(new[] { true, false }, toggle.Changes);
        Assert.Equal(Vector2.zero, image.rectTransform.pivot);
    }

    /// <summary>
    /// Puts a T on an inactive box, lets setup fill its fields, then activates it, steps a frame
    /// and taps. The platform is set first because the component may read it on waking. The
    /// component is returned for checks on its state after the tap.
    /// </summary>
    private T Link<T>(RuntimePlatform platform, Action<T> setup) where T : Behaviour, new()
    {
        Application.platform = platform;
        var image = Box("Link", Canvas, new Vector2(200, 100));
        image.gameObject.SetActive(false);
        var link = image.gameObject.AddComponent<T>();
        setup(link);
        image.gameObject.SetActive(true);
        Frame();
        TapOn(image);
        return link;
    }

    [Theory]
    [InlineData(RuntimePlatform.IPhonePlayer, "", "https://korvel.example/page")]
    [InlineData(RuntimePlatform.IPhonePlayer, "https://korvel.example/ios", "https://korvel.example/ios")]
    [InlineData(RuntimePlatform.Android, "https://korvel.example/ios", "https://korvel.example/page")]
    public void A_link_button_opens_its_address_or_the_iphone_one_on_iphone(RuntimePlatform platform, string iosAddress, string opened)
    {
        Link<OpenURL>(platform, l =>
        {
            l.URL = "https://korvel.example/page";
            l.overrideForIOS = iosAddress;
        });

        // Comparing the whole list also proves that one tap opens one address and no more.
        Assert.Equal(new[] { opened }, OpenedUrls);
    }

    /// <summary>
    /// The last row uses the same scheme as addresses that do open, but holds a space, so checking
    /// the scheme alone would not be enough to pass.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("https://korvel.example/a b")]
    public void A_link_button_never_hands_on_an_address_that_is_not_a_web_or_store_one(string address)
    {
        Link<OpenURL>(RuntimePlatform.Android, l => l.URL = address);

        Assert.Empty(OpenedUrls);
        Assert.Contains(Warnings, w => w.StartsWith("Application ► OpenURL refused", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(RuntimePlatform.Android, false, "android policy")]
    [InlineData(RuntimePlatform.Android, true, "android terms")]
    [InlineData(RuntimePlatform.IPhonePlayer, false, "ios policy")]
    [InlineData(RuntimePlatform.IPhonePlayer, true, "ios terms")]
    [InlineData(RuntimePlatform.LinuxPlayer, true, "android terms")]
    public void The_policy_button_opens_the_settings_address_of_the_platform(RuntimePlatform platform, bool terms, string which)
    {
        // Four distinct addresses make a mix-up of platform or document visible. The Linux row
        // expects the Android ones, so only the iPhone rows here use the ios fields.
        KorvelSettings.container = new KorvelSettingsData
        {
            android_policy_url = "https://korvel.example/android-policy",
            android_terms_url = "https://korvel.example/android-terms",
            ios_policy_url = "https://korvel.example/ios-policy",
            ios_terms_url = "https://korvel.example/ios-terms",
        };

        Link<OpenPolicyURL>(platform, l => l.openTermsOfUse = terms);

        Assert.Equal(new[] { "https://korvel.example/" + which.Replace(' ', '-') }, OpenedUrls);
    }

    [Fact]
    public void The_policy_button_hides_itself_when_the_settings_give_no_address()
    {
        KorvelSettings.container = new KorvelSettingsData { android_terms_url = "" };

        var link = Link<OpenPolicyURL>(RuntimePlatform.Android, l => l.openTermsOfUse = true);

        // Link taps even after the button has hidden itself, so the empty OpenedUrls also shows
        // that the hidden button takes no click.
        Assert.False(link.gameObject.activeSelf);
        Assert.Empty(OpenedUrls);
    }

    /// <summary>
    /// The running version is 1.5. With 2.0 stored, the Android button shows at once, while Linux
    /// stays hidden. With 1.0 stored it stays hidden even though the event announces 1.6, so the
    /// stored text decides and not the event's argument.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.Android, "", false, true)]
    [InlineData(RuntimePlatform.Android, "2.0", true, true)]
    [InlineData(RuntimePlatform.Android, "1.0", false, false)]
    [InlineData(RuntimePlatform.LinuxPlayer, "2.0", false, false)]
    [InlineData(RuntimePlatform.IPhonePlayer, "", false, false)]
    public void The_update_button_shows_on_android_once_a_newer_store_version_is_known(RuntimePlatform platform, string storedBefore, bool shownAtStart, bool shownAfterCheck)
    {
        Application.platform = platform;
        Application.version = "1.5";
        if (storedBefore != "") PlayerPrefs.SetString(CheckVersionModule.requereVersionUpdateStr, storedBefore);
        var image = Box("Update", Canvas, new Vector2(200, 100));
        var button = image.gameObject.AddComponent<UpdateAppButton>();
        Frame();
        Assert.Equal(shownAtStart, image.gameObject.activeSelf);

        // Must be stored before the event is raised, since the button looks at the stored version
        // when it hears the event.
        if (storedBefore == "") PlayerPrefs.SetString(CheckVersionModule.requereVersionUpdateStr, "1.6");
        CheckVersionModule.RaiseVersionChecked("1.6");
        Frame();

        Assert.Equal(shownAfterCheck || shownAtStart, image.gameObject.activeSelf);
        if (image.gameObject.activeSelf)
        {
            TapOn(image);
            Assert.Equal(new[] { "market://details?id=com.wobbin.game&referrer=utm_source%3DOpenSelf%26utm_medium%3Dkorvel_referral" }, OpenedUrls);
        }
        // Raising the event once more after destruction checks that no handler of the dead button
        // logs an error.
        EngineObject.DestroyImmediate(button.gameObject);
        CheckVersionModule.RaiseVersionChecked("1.6");
        Assert.Empty(Errors);
    }
}
