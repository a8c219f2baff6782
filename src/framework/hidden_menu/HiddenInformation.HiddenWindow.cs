using System.Collections;
using System.Reflection;
using System.Text;
using Engine.UI;
using Korvel.Framework.Services;
using Korvel.Framework.UI;
using Korvel.Services.Store;

namespace Korvel.Framework.HiddenMenu;

public partial class HiddenInformation
{
    /// <summary>
    /// The hidden developer menu: build and device facts, the fixed controls and the items of the tagged
    /// extensions, built one step per frame on a scroll view under a loading bar. "Close" loads the old scene again.
    /// </summary>
    public sealed class HiddenWindow : CanvasConstructor, IComparer<HiddenWindow.Extension>
    {
        /// <summary>Width of the scroll bar and of the content's right margin.</summary>
        public const float rightScrollOffset = 25f;

        /// <summary>Height of one row of controls.</summary>
        public const float singleControllLineHeight = 70f;

        /// <summary>The framework version shown in the info text.</summary>
        public const string FrameworkVersion = "7.7.0";

        private const float InfoLineHeight = 30f;
        private const int InfoMaxFontSize = 30;

        private static Type[]? searchedTypes;

        /// <summary>The scene loaded by "Close".</summary>
        public string backToSceneName;

        /// <summary>Top margin of the content in canvas units, clear of the unsafe strip at the top of the screen.</summary>
        public float safeAreaTopOffset;

        /// <summary>The scrolled content; none until the build-up has made it.</summary>
        public RectTransform? mainContentTran;

        /// <summary>The bar of the build-up progress; none once built.</summary>
        public RectTransform? loadProgressRect;

        /// <summary>The vertical scroll view; none until the build-up has made it.</summary>
        public ScrollRect? mainScrollRect;

        /// <summary>The found extensions, ordered.</summary>
        public List<Extension> extensions = new();

        private GameObject? loadingOverlay;

        /// <summary>Builds the menu on a new simple canvas.</summary>
        public HiddenWindow(string backToSceneName) : this(backToSceneName, CreateSimpleCanvas()) { }

        /// <summary>Builds the menu over the given canvas; the build-up runs on the persistent routine host.</summary>
        public HiddenWindow(string backToSceneName, RectTransform parentCanvas) : base("HiddenMenu", parentCanvas)
        {
            this.backToSceneName = backToSceneName ?? string.Empty;
            safeAreaTopOffset = TopOffset(parentCanvas);
            CoroutineHandler.Start(BuildUp());
        }

        /// <summary>Whether the built-up menu is complete (the loading overlay is gone).</summary>
        public bool isBuilt { get; private set; }

        /// <summary>Orders extensions by priority, highest first.</summary>
        public int Compare(Extension? x, Extension? y) => (y?.priority ?? 0).CompareTo(x?.priority ?? 0);

        private IEnumerator BuildUp()
        {
            yield return null;
            float h = safeAreaTopOffset + 5f;
            var content = BuildMainContainer();
            yield return null;
            extensions = FindExtensions(this);
            SetProgress(0.4f);
            yield return null;
            h += BuildInfo(content, h);
            content.sizeDelta = new Vector2(-rightScrollOffset, h);
            SetProgress(0.5f);
            yield return null;
            h += BuildControls(content, h);
            content.sizeDelta = new Vector2(-rightScrollOffset, h);
            SetProgress(0.7f);
            yield return null;
            h = BuildBlocks(content, h);
            content.sizeDelta = new Vector2(-rightScrollOffset, h);
            if (loadingOverlay != null) EngineObject.Destroy(loadingOverlay);
            loadingOverlay = null;
            loadProgressRect = null;
            isBuilt = true;
        }

        private void SetProgress(float x)
        {
            if (loadProgressRect.IsAlive()) loadProgressRect!.anchorMax = new Vector2(x, 0.5f);
        }

        private RectTransform BuildMainContainer()
        {
            baseObject.AddComponent<Image>().color = new Color(0f, 0.208f, 0.208f, 1f);

            var content = AddRectView(baseTran, 1000f, out var view);
            var safe = Screen.safeArea;
            float w = Mathf.Max(1f, Screen.width);
            view.anchorMin = new Vector2(safe.xMin / w, 0f);
            view.anchorMax = new Vector2(safe.xMax / w, 1f);
            view.sizeDelta = Vector2.zero;
            content.anchoredPosition = new Vector2(-rightScrollOffset / 2f, 0f);
            mainContentTran = content;
            mainScrollRect = view.GetComponent<ScrollRect>();

            AddObject("Scroll", view, out var scrollRect, new Vector4(1f, 0f, 1f, 1f), new Rect(0f, 0f, rightScrollOffset, 0f), 1f, 0.5f);
            var track = scrollRect.gameObject.AddComponent<Image>();
            track.color = new Color(1f, 1f, 1f, 0.7f);
            var scrollbar = scrollRect.gameObject.AddComponent<Scrollbar>();
            scrollbar.direction = Scrollbar.Direction.BottomToTop;
            scrollbar.targetGraphic = track;
            AddObject("Handle", scrollRect, out var handle, Vector4.zero, new Rect(0f, 0f, 0f, 0f));
            handle.gameObject.AddComponent<Image>().color = new Color(0.63f, 1f, 0.63f, 1f);
            scrollbar.handleRect = handle;
            if (mainScrollRect != null)
            {
                mainScrollRect.verticalScrollbar = scrollbar;
                mainScrollRect.verticalScrollbarVisibility = ScrollRect.ScrollbarVisibility.AutoHide;
            }

            loadingOverlay = AddObject("Loading", view, new Vector4(0f, 0f, 1f, 1f), new Rect(0f, 0f, 0f, 0f));
            loadingOverlay.AddComponent<Image>().color = new Color(0.6f, 0.6f, 0.6f, 0.7f);
            AddObject("Progress", loadingOverlay.transform, out var progress, new Vector4(0.1f, 0.5f, 0.2f, 0.5f), new Rect(0f, 0f, 0f, 70f));
            progress.gameObject.AddComponent<Image>().color = new Color(0.3f, 1f, 0.3f, 1f);
            loadProgressRect = progress;
            return content;
        }

        /// <summary>The info text at the content's top margin; returns its height (30 units per line).</summary>
        private float BuildInfo(RectTransform content, float h)
        {
            var text = AddText(content, new Vector2(0f, 1f), new Vector2(1f, 1f));
            text.alignment = TextAnchor.UpperCenter;
            text.color = Color.white;
            text.resizeTextForBestFit = true;
            text.resizeTextMaxSize = InfoMaxFontSize;
            text.rectTransform.pivot = new Vector2(0.5f, 1f);
            text.rectTransform.anchoredPosition = new Vector2(0f, -h);
            text.gameObject.AddComponent<Outline>();

            var info = InfoText(extensions);
            int lines = info.Split('\n').Length;
            float height = lines * InfoLineHeight;
            text.text = info;
            text.rectTransform.sizeDelta = new Vector2(0f, height);
            return height;
        }

        /// <summary>The info text: identity and version, engine and framework versions, device facts, then the build-info lines.</summary>
        internal static string InfoText(IReadOnlyList<Extension> extensions)
        {
            var engine = typeof(GameObject).Assembly.GetName();
            var info = new StringBuilder();
            info.Append(Application.identifier).Append(": <b>").Append(Application.version).Append("</b>\n");
            info.Append(engine.Name).Append(": <b>").Append(engine.Version).Append("</b> Gemlow: <b>").Append(FrameworkVersion).Append("</b>\n");
            info.Append(DeviceFacts(SystemInfo.processorCount, SystemInfo.processorFrequency, SystemInfo.operatingSystem,
                SystemInfo.systemMemorySize, SystemInfo.graphicsMemorySize)).Append('\n');
            foreach (var extension in extensions)
                if (extension.type == HiddenMenuExtension.BuildInfo) Call(extension, info);
            if (info.Length > 0 && info[^1] == '\n') info.Length--;
            return info.ToString();
        }

        /// <summary>The device line: processors (with their clock), system and memory (with graphics memory); a fact the device does not tell (0) is left out.</summary>
        internal static string DeviceFacts(int processors, int megahertz, string system, int memory, int graphicsMemory)
        {
            var facts = new StringBuilder("Core: ").Append(processors);
            if (megahertz > 0) facts.Append('x').Append(megahertz).Append("hz");
            facts.Append(' ').Append(system).Append(" RAM: ").Append(memory);
            if (graphicsMemory > 0) facts.Append(" GPU: ").Append(graphicsMemory);
            return facts.ToString();
        }

        /// <summary>The column of controls at height h; returns its height (70 units per row).</summary>
        private float BuildControls(RectTransform content, float h)
        {
            var column = AddVertical(content);
            column.anchoredPosition = new Vector2(0f, -h);

            var row = AddHorizontal(column);
            AddButton(row, "Rate app", RateApp);
            AddToggle(row, "Test Helper", EngineObject.FindObjectsOfType<TestHelper>(true).Length > 0, SwitchTestHelper);
            AddButton(row, "Clear data", ClearData);
            AddButton(row, "Close", Close);
            float height = singleControllLineHeight;

            int perRow = Screen.width > Screen.height ? 7 : 4;
            int placed = 0, rowStartedAt = -1;
            foreach (var extension in extensions)
            {
                if (extension.type != HiddenMenuExtension.Utility) continue;
                if (placed % perRow == 0 && rowStartedAt != placed)
                {
                    row = AddHorizontal(column);
                    height += singleControllLineHeight;
                    rowStartedAt = placed;
                }
                // A failing extension is not counted, so the next one lands in the same row.
                if (Call(extension, row)) placed++;
            }

            var listeners = CreateGuiListeners;
            if (listeners != null)
            {
                foreach (Action<RectTransform> listener in listeners.GetInvocationList())
                {
                    try
                    {
                        listener(column);
                        height += singleControllLineHeight;
                    }
                    catch (Exception e)
                    {
                        Utils.LogException(e, "Hidden menu onCreateGUI");
                    }
                }
            }

            foreach (var extension in extensions)
                if (extension.type == HiddenMenuExtension.GUILine && Call(extension, column)) height += singleControllLineHeight;

            column.sizeDelta = new Vector2(0f, height);
            column.pivot = new Vector2(0f, 1f);
            column.anchorMin = new Vector2(0f, 1f);
            column.anchorMax = new Vector2(1f, 1f);
            return height;
        }

        private float BuildBlocks(RectTransform content, float h)
        {
            foreach (var extension in extensions)
            {
                if (extension.type != HiddenMenuExtension.GUIBlock) continue;
                if (TryCall(extension, out var result, content, h) && result is float next) h = next;
            }
            return h;
        }

        private static void RateApp() => Application.OpenURL(ConstSettings.GetApplicationMarketURL());

        private static void SwitchTestHelper(ChangeToggle toggle, bool on)
        {
            if (on)
            {
                ServiceContainer.AddComponent<TestHelper>();
                return;
            }
            foreach (var helper in EngineObject.FindObjectsOfType<TestHelper>(true)) EngineObject.Destroy(helper);
        }

        /// <summary>Deletes every stored preference at once, without confirmation; what the running game holds stays.</summary>
        public static void ClearData()
        {
            PlayerPrefs.DeleteAll();
            PlayerPrefs.Save();
        }

        /// <summary>Runs the closing extensions, then loads the old scene directly, replacing the menu scene.</summary>
        public void Close()
        {
            foreach (var extension in extensions)
                if (extension.type == HiddenMenuExtension.OnClosed) Call(extension);
            SceneManager.LoadScene(backToSceneName);
        }

        private float TopOffset(RectTransform parentCanvas)
        {
            Canvas.ForceUpdateCanvases();
            float screenHeight = Screen.height;
            if (screenHeight <= 0f) return 0f;
            float canvasHeight = parentCanvas.rect.height > 0f ? parentCanvas.rect.height : screenHeight;
            // The strip above the safe area's top edge is where a notch or status bar sits.
            float unsafeTop = Mathf.Max(0f, screenHeight - Screen.safeArea.yMax);
            return canvasHeight * unsafeTop / screenHeight;
        }

        private static bool Call(Extension extension, params object?[] arguments) => TryCall(extension, out _, arguments);

        private static bool TryCall(Extension extension, out object? result, params object?[] arguments)
        {
            try
            {
                result = extension.method.Invoke(null, arguments);
                return true;
            }
            catch (Exception e)
            {
                var cause = e is TargetInvocationException { InnerException: { } inner } ? inner : e;
                Utils.LogException(cause, FailureMessage(extension));
                result = null;
                return false;
            }
        }

        /// <summary>The error line's prefix for a failed extension: its kind, class and operation.</summary>
        internal static string FailureMessage(Extension extension) =>
            "Hidden menu attach " + extension.type + " extension failed. Target: " + extension.method.DeclaringType?.FullName + "." + extension.method.Name;

        /// <summary>Replaces the searched classes (tests); none searches the program's own code modules again.</summary>
        internal static Type[]? SearchedTypes
        {
            get => searchedTypes;
            set => searchedTypes = value;
        }

        /// <summary>The tagged operations of the program's own modules, ordered by priority, then as found.</summary>
        internal static List<Extension> FindExtensions(IComparer<Extension> order)
        {
            var found = new List<Extension>();
            if (searchedTypes != null)
            {
                foreach (var type in searchedTypes) Collect(type, found);
            }
            else
            {
                foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
                {
                    if (!IsProgramModule(assembly)) continue;
                    Type[] types;
                    try
                    {
                        types = assembly.GetTypes();
                    }
                    catch (Exception e)
                    {
                        Utils.LogException(e, "Hidden menu types of " + assembly.GetName().Name);
                        continue;
                    }
                    Array.Sort(types, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
                    // The framework is the module the others build on and is loaded first; the audio, language and
                    // online modules share its code module here, so its classes are taken before theirs.
                    foreach (var type in types)
                        if (type.IsClass && type.IsPublic && IsFrameworkClass(type)) Collect(type, found);
                    foreach (var type in types)
                        if (type.IsClass && type.IsPublic && !IsFrameworkClass(type)) Collect(type, found);
                }
            }
            // A stable sort: equal priorities keep the order in which they were found.
            return found.OrderBy(e => e, order).ToList();
        }

        private static bool IsFrameworkClass(Type type) =>
            type.Namespace is { } ns && (ns == FrameworkNamespace || ns.StartsWith(FrameworkNamespace + ".", StringComparison.Ordinal));

        private const string FrameworkNamespace = "Korvel.Framework";

        private static void Collect(Type type, List<Extension> into)
        {
            MethodInfo[] methods;
            try
            {
                methods = type.GetMethods(BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly);
            }
            catch (Exception e)
            {
                Utils.LogException(e, "Hidden menu operations of " + type.FullName);
                return;
            }
            Array.Sort(methods, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var method in methods)
            {
                HiddenMenuExtensionAttribute? tag;
                try
                {
                    tag = method.GetCustomAttribute<HiddenMenuExtensionAttribute>(false);
                }
                catch (Exception e)
                {
                    Utils.LogException(e, "Hidden menu operations of " + type.FullName);
                    return;
                }
                if (tag != null) into.Add(new Extension(tag.type, tag.priority, method));
            }
        }

        private static readonly string[] SkippedModulePrefixes =
        {
            "System", "Microsoft", "mscorlib", "netstandard", "WindowsBase", "Engine", "Raylib", "Aether", "NVorbis",
            "Stb", "ImGui", "BenchmarkDotNet", "xunit", "testhost", "Newtonsoft", "DOTween",
        };

        /// <summary>Whether the module is the program's own: not the platform, the runtime, a vendor library, a test or an editor module.</summary>
        internal static bool IsProgramModule(Assembly assembly)
        {
            if (assembly.IsDynamic) return false;
            var name = assembly.GetName().Name ?? string.Empty;
            if (name.Length == 0 || name.Contains("Editor", StringComparison.Ordinal)) return false;
            if (name.EndsWith(".Tests", StringComparison.Ordinal) || name == "Bench") return false;
            foreach (var prefix in SkippedModulePrefixes)
                if (name.StartsWith(prefix, StringComparison.Ordinal)) return false;
            return true;
        }

        [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.Reset)]
        private static void ResetSearch() => searchedTypes = null;

        /// <summary>One found extension: its kind, its priority and the tagged static operation.</summary>
        public sealed class Extension
        {
            /// <summary>What it contributes.</summary>
            public readonly HiddenMenuExtension type;

            /// <summary>Its order: higher first.</summary>
            public readonly int priority;

            /// <summary>The tagged static operation.</summary>
            public readonly MethodInfo method;

            /// <summary>An extension of that kind and priority calling the operation.</summary>
            public Extension(HiddenMenuExtension type, int priority, MethodInfo method)
            {
                this.type = type;
                this.priority = priority;
                this.method = method;
            }

            /// <summary>Kind, priority and target, for logs and tests.</summary>
            public override string ToString() => type + " " + priority + " " + method.DeclaringType?.Name + "." + method.Name;
        }
    }
}
