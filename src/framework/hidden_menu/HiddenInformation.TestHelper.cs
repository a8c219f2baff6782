using System.Globalization;
using System.Text;
using Engine.EventSystems;
using Korvel.Framework.Hubs;

namespace Korvel.Framework.HiddenMenu;

public partial class HiddenInformation
{
    /// <summary>
    /// The testers' overlay on the persistent service object: a draggable button with the frame rate; opened, the
    /// scene and its running time, the full-screen ads seen, the time since start, the rate and a time-scale slider
    /// from 0 to 3. Logged errors are collected; a button with their count opens a scrolling log.
    /// </summary>
    public sealed class TestHelper : Behaviour
    {
        private const int LogWrapWidth = 55;
        private const int StackLinesKept = 3;

        /// <summary>The main button; moved by dragging.</summary>
        public Rect mainBtnRect;

        /// <summary>Area of the info label.</summary>
        public Rect systemInfoRect;

        /// <summary>Size of the error log's content.</summary>
        public Rect errorContentRect;

        /// <summary>The input event system switched off while the error log is open.</summary>
        public EventSystem? eventSystem;

        /// <summary>Copy of the skin's button style, made on the first drawing pass.</summary>
        public GUIStyle? btnStyle;

        /// <summary>Copy of the skin's label style, made on the first drawing pass.</summary>
        public GUIStyle? labelStyle;

        /// <summary>Errors collected.</summary>
        public int errorsCount;

        /// <summary>Estimate of extra wrapped lines in the log.</summary>
        public int additionalLine;

        /// <summary>Full-screen ads that became visible while the overlay existed.</summary>
        public int interShownCount;

        /// <summary>Last measured frame rate.</summary>
        public int lastFPS;

        /// <summary>When the next measurement is due, in seconds of unscaled time.</summary>
        public float nextUpdateTime;

        /// <summary>Whether the overlay is opened.</summary>
        public bool open = true;

        /// <summary>Whether the error log is shown.</summary>
        public bool openErrorsLog;

        /// <summary>Whether the main button is being dragged.</summary>
        public bool drag;

        /// <summary>Whether the time scale was changed once already.</summary>
        public bool firstChange;

        // White overlay text stays readable over any scene on a dark box; the open log covers the scene beneath.
        private readonly TextBackdrop infoBackdrop = new(0.55f), scaleBackdrop = new(0.55f), logBackdrop = new(0.8f);
        private readonly NumberLabel fpsLabel = new("", ""), scaleLabel = new("<b>Scale x", "</b>"), errorsLabel = new("ERRORS: ", "");

        /// <summary>Text of the info label.</summary>
        public string totalSystemInfo = string.Empty;

        /// <summary>Text shown in the open error log.</summary>
        public string? errorContent;

        /// <summary>Collected error text.</summary>
        public StringBuilder errorsList = new();

        /// <summary>Scroll position of the error log.</summary>
        public Vector2 scrollPosition;

        /// <summary>Offset from the pointer to the button centre while dragging.</summary>
        public Vector2 startTouch;

        /// <summary>Places the button and the info area and starts listening to the log and the full-screen ads.</summary>
        protected override void OnEnable()
        {
            float w = Screen.width, h = Screen.height;
            mainBtnRect = new Rect(0.01f * w, 0.5f * h, 0.065f * Mathf.Max(w, h), 0.06f * Mathf.Min(w, h));
            systemInfoRect = new Rect(5f, 0f, 0.5f * w, 0.5f * h);
            Application.logMessageReceived += HandleLog;
            AdsInterop.OnFullscreenAdVisibilityChanged += AdsInterop_OnFullscreenAdVisibilityChanged;
        }

        /// <summary>Stops listening to the log and the full-screen ads.</summary>
        protected override void OnDisable()
        {
            Application.logMessageReceived -= HandleLog;
            AdsInterop.OnFullscreenAdVisibilityChanged -= AdsInterop_OnFullscreenAdVisibilityChanged;
            // An error log left open must not leave the game deaf to taps.
            if (eventSystem.IsAlive()) eventSystem!.enabled = true;
            eventSystem = null;
        }

        /// <summary>Counts each full-screen ad that becomes visible.</summary>
        public void AdsInterop_OnFullscreenAdVisibilityChanged(bool visible)
        {
            if (visible) interShownCount++;
        }

        /// <summary>The log stream listener: collects errors, failed assertions and exceptions with up to three stack lines.</summary>
        public void HandleLog(string message, string stackTrace, LogType type)
        {
            if (type is not (LogType.Error or LogType.Assert or LogType.Exception)) return;
            message ??= string.Empty;
            // The log stream may be raised from another thread.
            lock (errorsList)
            {
                errorsCount++;
                errorsList.Append("-- ").Append(message).Append('\n');
                additionalLine += message.Length / LogWrapWidth;
                int kept = 0;
                foreach (var line in (stackTrace ?? string.Empty).Split('\n'))
                {
                    var trimmed = line.TrimEnd('\r');
                    if (trimmed.Length == 0) continue;
                    if (kept++ == StackLinesKept) break;
                    additionalLine += trimmed.Length / LogWrapWidth;
                    errorsList.Append(" > ").Append(trimmed).Append('\n');
                }
                errorsList.Append('\n');
            }
        }

        /// <summary>Drags the button with the pointer and measures the frame rate once per second of unscaled time.</summary>
        protected override void LateUpdate()
        {
            var m = Input.mousePosition;
            var pointer = new Vector2(m.x, Screen.height - m.y);
            if (Input.GetMouseButtonDown(0) && mainBtnRect.Contains(pointer))
            {
                drag = true;
                startTouch = mainBtnRect.center - pointer;
            }
            else if (drag && Input.GetMouseButton(0))
            {
                mainBtnRect.center = pointer + startTouch;
            }
            if (Input.GetMouseButtonUp(0)) drag = false;

            float now = Time.unscaledTime;
            if (now <= nextUpdateTime) return;
            nextUpdateTime = now + 1f;
            float frame = Time.unscaledDeltaTime;
            lastFPS = frame > 0f ? (int)(1f / frame) : 0;
            if (open)
                totalSystemInfo = SystemInfoText(SceneManager.GetActiveScene().name, (int)Time.timeSinceLevelLoad, interShownCount, now, lastFPS);
        }

        private static readonly StringBuilder infoText = new();

        /// <summary>The info label's text: scene and its seconds, ads seen, the time since start and the coloured frame rate.</summary>
        internal static string SystemInfoText(string scene, int sceneSeconds, int interCount, float unscaledSeconds, int fps)
        {
            int seconds = (int)unscaledSeconds;
            // Written anew every second while the overlay is open; only the finished text is a new object.
            var text = infoText.Clear();
            text.Append("Scene: <b>").Append(scene).Append("</b> : ").Append(sceneSeconds).Append(" sec")
                .Append("\nInter count ").Append(interCount)
                .Append("\nTime: ").Append(CultureInfo.InvariantCulture, $"{seconds / 60:D2}:{seconds % 60:D2}");
            if (fps < 15) text.Append("<color=red>");
            else if (fps < 50) text.Append("<color=orange>");
            text.Append(" FPS: ").Append(fps);
            if (fps < 50) text.Append("</color>");
            return text.ToString();
        }

        /// <summary>Draws the overlay, or only the error log while it is open.</summary>
        protected override void OnGUI()
        {
            if (btnStyle == null || labelStyle == null)
            {
                int size = (int)(mainBtnRect.height * 0.5f);
                btnStyle = new GUIStyle(GUI.skin.button) { fontSize = size };
                labelStyle = new GUIStyle(GUI.skin.label) { fontSize = size };
            }
            float w = Screen.width, h = Screen.height;

            if (openErrorsLog)
            {
                logBackdrop.Fill(new Rect(0f, 0f, w, h));
                scrollPosition = GUI.BeginScrollView(new Rect(5f, 0f, w - 15f, h), scrollPosition, errorContentRect);
                if (GUI.Button(new Rect(0f, 0f, errorContentRect.width - 20f, errorContentRect.height), string.Empty, GUIStyle.none)) CloseErrorsLog();
                GUI.Label(errorContentRect, errorContent ?? string.Empty, labelStyle);
                GUI.EndScrollView();
                return;
            }

            open = GUI.Toggle(mainBtnRect, open, open ? "Hide" : fpsLabel.For(lastFPS), btnStyle);
            if (open)
            {
                infoBackdrop.Draw(systemInfoRect, totalSystemInfo, labelStyle);
                GUI.Label(systemInfoRect, totalSystemInfo, labelStyle);
                var slider = new Rect(mainBtnRect.x + 1.1f * mainBtnRect.width, mainBtnRect.y, 3f * mainBtnRect.width, mainBtnRect.height);
                float shown = Time.timeScale * 2f;
                float value = GUI.HorizontalSlider(slider, shown, 0f, 6f);
                if (value != shown) SetTimeScaleFromSlider(value);
                var label = new Rect(slider.x, slider.y - mainBtnRect.height, slider.width, slider.height);
                var scale = scaleLabel.For(Time.timeScale);
                scaleBackdrop.Draw(label, scale, labelStyle);
                GUI.Label(label, scale, labelStyle);
            }

            if (errorsCount > 0)
            {
                var errors = new Rect(mainBtnRect.x, mainBtnRect.yMax + 3f, mainBtnRect.width * 2f, mainBtnRect.height);
                if (GUI.Button(errors, errorsLabel.For(errorsCount), btnStyle)) OpenErrorsLog();
            }
        }

        /// <summary>Sets the time scale to the slider's step below the value (0, 0.5, ... 3); the first change makes the audio follow it.</summary>
        internal void SetTimeScaleFromSlider(float value)
        {
            Time.timeScale = (int)Mathf.Clamp(value, 0f, 6f) * 0.5f;
            if (firstChange) return;
            firstChange = true;
            AudioCoreBridge.ChangeHandleTimeScaleForAudio(true);
        }

        /// <summary>Shows the collected errors from their end and keeps taps from reaching the game while it is open.</summary>
        public void OpenErrorsLog()
        {
            lock (errorsList) errorContent = errorsList.ToString();
            int lines = 0;
            foreach (char c in errorContent)
                if (c == '\n') lines++;
            var style = labelStyle ?? GUI.skin.label;
            Debug.LogDevelopment("Font size = " + style.fontSize);
            Debug.LogDevelopment(lines.ToString(CultureInfo.InvariantCulture));
            errorContentRect = new Rect(0f, 0f, 0.95f * Screen.width, style.lineHeight * (lines + additionalLine));
            scrollPosition.y = errorContentRect.height;
            eventSystem = EventSystem.current;
            if (eventSystem.IsAlive()) eventSystem!.enabled = false;
            openErrorsLog = true;
        }

        private void CloseErrorsLog()
        {
            errorContent = null;
            if (eventSystem.IsAlive()) eventSystem!.enabled = true;
            eventSystem = null;
            openErrorsLog = false;
        }
    }
}
