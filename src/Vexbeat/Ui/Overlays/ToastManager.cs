using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Ui;

namespace Vexbeat.Ui.Overlays;

/// <summary>
/// Shows toasts from a pool of toast objects under the current <see cref="ToastHolder"/>. The manager lives
/// for the whole run; it keeps a holder of its own on a top-most canvas kept across scene loads, which
/// toasts use whenever the scene has no holder of its own.
/// </summary>
public sealed class ToastManager : Singleton<ToastManager>, IToastPool, IToastManager
{
    public const string TemplatePath = "Toast";
    public const string NoHolderError = "Can not find toast holder. Please add one";

    public SceneObjectPool? toastPool;
    ToastHolder? ownHolder;

    protected override void OnCreated()
    {
        base.OnCreated();
        toastPool ??= new SceneObjectPool();
    }

    /// <summary>Shows a toast; the flag has no effect (every toast rises for 2.5 seconds). onDone runs when it has finished.</summary>
    public void showToast(string text, float duration, Action? onDone)
    {
        var holder = ToastHolder.Instance ?? OwnHolder();
        if (holder == null)
        {
            Log.Error(NoHolderError);
            return;
        }
        toastPool ??= new SceneObjectPool();
        var toast = toastPool.GetFromCache();
        if (toast == null)
        {
            OverlayTemplates.Register();
            var template = Engine.Resources.Resources.Load<SceneObject>(TemplatePath);
            if (template == null)
            {
                Log.Error("toast template \"" + TemplatePath + "\" is missing; toast not shown: " + text);
                return;
            }
            toast = SceneObject.Clone(template, holder.Transform);
            toastPool.AddInUse(toast);
        }
        toast.SetActive(true);
        toast.Transform.SetParent(holder.Transform, keepWorldPosition: true);
        toast.Transform.LocalScale = Vector3.One;
        toast.Transform.Position = Vector3.Zero;
        var component = toast.GetComponent<Toast>();
        if (component == null)
        {
            Log.Error("toast template \"" + TemplatePath + "\" has no Toast component");
            backToCache(toast);
            return;
        }
        component.showToast(this, text, onDone);
    }

    public void backToCache(SceneObject toast) => toastPool?.BackToCache(toast);

    // the top-most canvas of the run's own toasts, made on first need
    ToastHolder? OwnHolder()
    {
        if (SceneObject.Alive(ownHolder)) return ownHolder;
        var canvasObject = new SceneObject("ToastCanvas", ui: true);
        canvasObject.AddComponent<Canvas>(c => c.SortOrder = OverlayOrder.Toasts);
        var area = new SceneObject("ToastHolder", ui: true);
        var r = (RectTransform)area.Transform;
        r.SetParent(canvasObject.Transform, false);
        r.AnchorMin = Vector2.Zero;
        r.AnchorMax = Vector2.One;
        r.SizeDelta = Vector2.Zero;
        var previous = ToastHolder.Instance;
        ownHolder = area.AddComponent<ToastHolder>();
        // a scene's own holder that is alive stays the one in use
        if (previous != null) ToastHolder.Instance = previous;
        SceneObject.KeepAcrossLoads(canvasObject);
        return ownHolder;
    }
}
