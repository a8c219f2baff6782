namespace Korvel.Framework.UI;

/// <summary>
/// Layout a scene works out from the camera's view (its edges or its size) rather than from design units. It is placed
/// when its object starts, once the camera has been fitted to the screen's shape, and placed again whenever the window is
/// resized or goes full screen, after the camera's refit, so it stands where a scene started at the new size would have
/// put it, and play rules tied to the view's edges move with what is drawn. It lasts as long as this component.
/// </summary>
public sealed class ViewLayout : Behaviour
{
    private Action? place;
    private Camera? camera;

    /// <summary>Lays out by the camera's view (the scene's camera when none is given) from the object's start on.</summary>
    public static ViewLayout Keep(GameObject owner, Action place, Camera? camera = null)
    {
        var layout = owner.AddComponent<ViewLayout>();
        layout.place = place;
        layout.camera = camera;
        return layout;
    }

    /// <summary>Lays out by the camera's view, from the component's start on.</summary>
    public static ViewLayout Keep(Component owner, Action place, Camera? camera = null) => Keep(owner.gameObject, place, camera);

    // Started, every object of the scene is awake, so the camera has its fit.
    protected override void Start()
    {
        var seen = camera ?? GetScreen.FindCamera() ?? throw new InvalidOperationException($"ViewLayout ► '{name}' is laid out from the view, but the scene has no camera.");
        Place();
        AspectRefit.Of(seen).Keep(this);
    }

    /// <summary>Places the layout by the view as it is now.</summary>
    internal void Place() => place?.Invoke();
}
