using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Ui;
using Color = Vexbeat.Engine.Rendering.Color;

namespace Vexbeat.Ui;

/// <summary>
/// One tab of a strip: its objects are shown while it is the active tab and another object while it is
/// not, and its label takes the menu's active colour. Activating it switches off the other tabs of its
/// <see cref="TabController"/>.
/// </summary>
public class TabHeader : Behaviour
{
    public bool active;
    /// <summary>Shown while the tab is active.</summary>
    public SceneObject?[] listObjActive = [];
    /// <summary>Shown while the tab is inactive.</summary>
    public SceneObject? objInActive;
    public Text? text;
    /// <summary>The group, found on this object or a parent.</summary>
    [NotSerialized] public TabController? tabController;
    bool controllerLooked;

    protected override void Start() => FindController();

    void FindController()
    {
        if (controllerLooked && SceneObject.Alive(tabController)) return;
        controllerLooked = true;
        tabController = SceneObject.GetComponentInParent<TabController>(includeInactive: true);
    }

    public void setActive(bool on)
    {
        FindController();
        if (SceneObject.Alive(tabController) && on && !active) tabController!.DisableAllTab();
        active = on;
        foreach (var o in listObjActive)
            if (SceneObject.Alive(o)) o!.SetActive(active);
        if (SceneObject.Alive(objInActive)) objInActive!.SetActive(!active);
        if (SceneObject.Alive(text)) text!.Color = active ? ActiveColor : Color.White;
    }

    public static Color ActiveColor
    {
        get
        {
            var c = RemoteConfigValues.MENU_ACTIVE_TAB_COLOR;
            return new Color(c.R, c.G, c.B, c.A);
        }
    }
}

/// <summary>A tab strip: activating one of its tabs deactivates the others.</summary>
public class TabController : Behaviour
{
    public TabHeader[] tabs = [];

    protected override void Start() => CollectTabs();

    /// <summary>Every tab on this object and below it, inactive ones included.</summary>
    public void CollectTabs() => tabs = SceneObject.GetComponentsInChildren<TabHeader>(includeInactive: true).ToArray();

    public void DisableAllTab()
    {
        if (tabs.Length == 0) CollectTabs();
        foreach (var t in tabs)
            if (SceneObject.Alive(t)) t.setActive(false);
    }
}
