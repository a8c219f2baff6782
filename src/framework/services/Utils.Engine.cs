namespace Korvel;

public static partial class Utils
{
    /// <summary>The length in seconds of the animator's first clip of that name; 0 with an error when it has none.</summary>
    public static float GetClipLength(Animator animator, string clipName)
    {
        var controller = animator.runtimeAnimatorController;
        if (controller != null)
            foreach (var state in controller.states)
                if (state.name == clipName) return state.length;
        Debug.LogError("Animator [" + animator.gameObject.name + "] have no clip with name: " + clipName);
        return 0f;
    }
}
