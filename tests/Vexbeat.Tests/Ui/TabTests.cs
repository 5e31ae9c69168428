/*
 * Checks how a TabHeader switches its own objects and label colour, and how it affects the other
 * tabs of its group. Each test builds its tabs with the Tab helper, runs two frames, and then
 * calls setActive and reads the flags back. Membership of a group comes from the parent object
 * that carries the TabController.
 */
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Ui;
using Vexbeat.Ui;
using Color = Vexbeat.Engine.Rendering.Color;

namespace Vexbeat.Tests.Ui;

public sealed class TabTests : IDisposable
{
    readonly TestHost t = new();

    public void Dispose() => t.Dispose();

    /// <summary>
    /// Builds a header with one child shown while active and one shown while inactive. A null
    /// parent leaves the tab outside a group, and label false leaves its text null.
    /// </summary>
    static (TabHeader Tab, SceneObject On, SceneObject Off, Text? Label) Tab(string name, Transform? parent, bool label = true)
    {
        var o = new SceneObject(name, ui: true);
        if (parent != null) o.Transform.SetParent(parent, false);
        var on = new SceneObject(name + " on", ui: true);
        on.Transform.SetParent(o.Transform, false);
        var off = new SceneObject(name + " off", ui: true);
        off.Transform.SetParent(o.Transform, false);
        var text = label ? o.AddComponent<Text>() : null;
        var tab = o.AddComponent<TabHeader>(h =>
        {
            h.listObjActive = [on];
            h.objInActive = off;
            h.text = text;
        });
        return (tab, on, off, text);
    }

    [Fact]
    public void Activating_a_tab_switches_the_others_of_its_group_off()
    {
        var group = new SceneObject("Group", ui: true).AddComponent<TabController>();
        var a = Tab("A", group.Transform);
        var b = Tab("B", group.Transform);
        t.Frames(2);
        a.Tab.setActive(true);
        b.Tab.setActive(true);

        Assert.False(a.Tab.active);
        Assert.False(a.On.ActiveSelf);
        Assert.True(a.Off.ActiveSelf);
        // A was active a moment before, so white shows that losing the activation also restores
        // the label colour.
        Assert.Equal(Color.White, a.Label!.Color);
        Assert.True(b.Tab.active);
        Assert.True(b.On.ActiveSelf);
        Assert.False(b.Off.ActiveSelf);
        var active = RemoteConfigValues.MENU_ACTIVE_TAB_COLOR;
        Assert.Equal(new Color(active.R, active.G, active.B, active.A), b.Label!.Color);

        // switching a tab off, or an active one on again, leaves the others alone
        b.Tab.setActive(true);
        Assert.True(b.Tab.active);
        b.Tab.setActive(false);
        // Switching the active tab off does not fall back to A, so a group may have no active tab.
        Assert.False(a.Tab.active);
        Assert.False(b.Tab.active);
    }

    [Fact]
    public void A_tab_without_a_group_or_a_label_switches_only_itself()
    {
        var lone = Tab("Lone", null, label: false);
        var other = Tab("Other", null);
        t.Frames(2);
        other.Tab.setActive(true);
        lone.Tab.setActive(true);
        // Lone was activated last, yet Other stays on because the two have no group in common.
        Assert.True(other.Tab.active);
        Assert.True(lone.Tab.active);
        Assert.True(lone.On.ActiveSelf);
        Assert.False(lone.Off.ActiveSelf);
    }
}
