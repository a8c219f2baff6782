using System.Collections;

namespace Korvel.Framework.Services;

/// <summary>
/// Runs routines for code that is not a scene component: on the persistent agent of the service host, or on a
/// scene object "CoroutineOnScene" whose routines end with its scene.
/// </summary>
public sealed class CoroutineHandler : AgentObject<CoroutineHandler>
{
    /// <summary>The host of scene-bound routines, or none.</summary>
    internal static ForThisScene? coroutinesOnScene;

    /// <summary>Starts the routine on the scene host when <paramref name="bindOnScene"/>, else on the persistent agent; returns its handle.</summary>
    public static Coroutine? Start(IEnumerator routine, bool bindOnScene = false)
    {
        if (bindOnScene) return SceneHost().StartCoroutine(routine);
        CheckAgent();
        return agent!.StartCoroutine(routine);
    }

    /// <summary>Calls <paramref name="callback"/> after the wait step (once, or after each wait when repeating); scene-bound unless told otherwise.</summary>
    public static Coroutine? Start(object? instruction, Action? callback, bool bindOnScene = true, bool repeating = false) =>
        Start(new Wait(instruction, callback, repeating), bindOnScene);

    /// <summary>Starts the routine on the scene host.</summary>
    public static Coroutine? StartOnScene(IEnumerator routine) => Start(routine, true);

    /// <summary>Stops the routine wherever it runs; none does nothing.</summary>
    public static void Stop(Coroutine? handle)
    {
        if (handle == null) return;
        if (agent.IsAlive()) agent!.StopCoroutine(handle);
        if (coroutinesOnScene.IsAlive()) coroutinesOnScene!.StopCoroutine(handle);
    }

    /// <summary>Stops the routine that runs the given iterator wherever it runs; none does nothing.</summary>
    public static void Stop(IEnumerator? routine)
    {
        if (routine == null) return;
        if (agent.IsAlive()) agent!.StopCoroutine(routine);
        if (coroutinesOnScene.IsAlive()) coroutinesOnScene!.StopCoroutine(routine);
    }

    /// <summary>Stops every scene-bound routine.</summary>
    public static void StopAllOnScene()
    {
        if (coroutinesOnScene.IsAlive()) coroutinesOnScene!.StopAllCoroutines();
    }

    /// <summary>A new wait of the three values, not started.</summary>
    public static Wait InstructionCallback(object? instruction, Action? callback, bool repeating = false) =>
        new(instruction, callback, repeating);

    private static ForThisScene SceneHost()
    {
        if (!coroutinesOnScene.IsAlive())
            coroutinesOnScene = new GameObject("CoroutineOnScene").AddComponent<ForThisScene>();
        return coroutinesOnScene!;
    }

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.Reset)]
    private static void ResetSceneHost() => coroutinesOnScene = null;

    /// <summary>The only component of the scene object "CoroutineOnScene".</summary>
    public sealed class ForThisScene : Behaviour
    {
        /// <summary>Lets the next scene-bound start make a new host.</summary>
        protected override void OnDestroy()
        {
            if (coroutinesOnScene == this) coroutinesOnScene = null;
        }
    }

    /// <summary>A routine that waits on a step and then calls back, once or after every wait.</summary>
    public sealed class Wait : IEnumerator
    {
        /// <summary>What to wait for each time: a game-time or real-time wait, a routine, a handle, or none (one frame).</summary>
        public readonly object? instruction;
        /// <summary>Called after each wait.</summary>
        public readonly Action? callback;
        /// <summary>Wait again after each call.</summary>
        public readonly bool repeating;
        private bool callAction;

        /// <summary>Waits on the given step.</summary>
        public Wait(object? instruction, Action? callback, bool repeating = false)
        {
            this.instruction = instruction;
            this.callback = callback;
            this.repeating = repeating;
        }

        /// <summary>Waits the delay in real time when <paramref name="realtime"/>, else in game time.</summary>
        public Wait(float delay, Action? callback, bool repeating = false, bool realtime = false)
            : this(realtime ? new WaitRealtime(delay) : new WaitForSeconds(delay), callback, repeating)
        {
        }

        /// <summary>The step being waited on.</summary>
        public object? Current => instruction;

        /// <summary>Hands out the wait, then calls back; ends unless repeating.</summary>
        public bool MoveNext()
        {
            if (!callAction)
            {
                callAction = true;
                return true;
            }
            if (callback != null)
            {
                try { callback(); }
                catch (Exception e) { Utils.LogException(e, "CoroutineHandler"); }
            }
            if (!repeating) return false;
            ResetInstruction();
            return true;
        }

        /// <summary>Starts over: the wait is handed out again.</summary>
        public void Reset()
        {
            ResetInstruction();
            callAction = false;
        }

        private void ResetInstruction()
        {
            if (instruction is not IEnumerator step) return;
            try { step.Reset(); }
            catch (Exception)
            {
                // A step that cannot start over is waited on as it stands.
            }
        }
    }

    /// <summary>A wait step of the given seconds of real time, which runs on while the game is paused.</summary>
    public sealed class WaitRealtime : IEnumerator
    {
        /// <summary>The length of one wait in seconds.</summary>
        public readonly float delay;
        /// <summary>The real time at which the wait ends.</summary>
        public double waitTime;

        /// <summary>Waits the given seconds from now.</summary>
        public WaitRealtime(float time)
        {
            delay = time;
            waitTime = Time.realtimeSinceStartupAsDouble + delay;
        }

        /// <summary>Always none: the wait is checked once per frame.</summary>
        public object? Current => null;

        /// <summary>True while real time is before the end of the wait.</summary>
        public bool MoveNext() => Time.realtimeSinceStartupAsDouble + Allowance < waitTime;

        // Frame times add up in floating point; ten steps of 0.1 s must count as one second.
        private const double Allowance = 1e-6;

        /// <summary>Restarts the wait from now.</summary>
        public void Reset() => waitTime = Time.realtimeSinceStartupAsDouble + delay;
    }
}
