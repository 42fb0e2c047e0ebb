/*
 * Checks that two switch components turn the objects of group a on and those of group b off, the
 * scene switch by itself within a frame and the course switch when Init is called.
 */
using HurdleHeat.Engine.Core;
using HurdleHeat.Game.Tests.Progress;
using HurdleHeat.PlatformServices;

namespace HurdleHeat.Game.Tests.Platform;

public class ABCtrlTests
{
    [Fact]
    public void The_scene_and_course_switches_show_group_a_and_hide_group_b()
    {
        using var boot = new Boot();
        var w = boot.H.World;
        SceneObject[] a = { w.CreateObject("a1"), w.CreateObject("a2") };
        SceneObject[] b = { w.CreateObject("b1") };
        // Starts switched off, so that finding it active proves the switch turned it on.
        a[1].SetActive(false);

        var scene = w.CreateObject("switch").AddComponent<ABCtrl>(c => { c.a = a; c.b = b; });
        boot.H.Frames(1);
        Assert.False(scene.isB);
        Assert.True(a.All(go => go.ActiveSelf));
        Assert.False(b[0].ActiveSelf);

        // Reverses both groups before Init. With b null, Init must get by without a second group,
        // and b1 stays active.
        b[0].SetActive(true);
        a[0].SetActive(false);
        var course = w.CreateObject("course switch").AddComponent<NewABCtrl>(c => { c.a = a; c.b = null; });
        course.Init();
        Assert.True(a[0].ActiveSelf);
        Assert.True(b[0].ActiveSelf);
    }
}
