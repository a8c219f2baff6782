namespace Korvel.Framework.Scenes;

public partial class SceneLoaderBase
{
    /// <summary>
    /// A change that keeps the scene: fade to black, the ad action while dark, the pending resources, then the fade
    /// back, at whose start the callback runs. Returns the running change, or none when refused while idle.
    /// </summary>
    public static TransitionHandler? SimulateTransition(Action? on_screen_obscured, Action? show_ads, float override_duration = -1f) =>
        ApplyTransition(new SimulationTransitionHandler(on_screen_obscured, show_ads, override_duration));

    /// <summary>A simulated change that asks the offers as if leaving the named scene; an offer scene shows on top of the current one.</summary>
    public static TransitionHandler? SimulateTransition(string name, Action? on_screen_obscured, float override_duration = -1f) =>
        ApplyTransition(new SimulationTransitionOffersHandler(name, on_screen_obscured, override_duration));

    /// <summary>A change to the target through an empty scene, where the offers are asked.</summary>
    public static TransitionHandler? SwitchViaEmpty(string target_scene) => ApplyTransition(new TransitionViaEmpty(target_scene));
}
