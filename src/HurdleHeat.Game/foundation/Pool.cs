/*
 * Parks recycled objects, inactive, under its own transform and hands them back oldest first,
 * instantiating from the path when none is idle.
 */
using System.Numerics;
using HurdleHeat.Engine.Core;

namespace HurdleHeat.Foundation;

/// <summary>Recycles scene objects of one kind; idle objects wait far below the course.</summary>
public class Pool : SceneSingleton<Pool>
{
    public int maxSize = 5;
    [NonSerialized] public BetterList<SceneObject> mGOList = new();

    protected override void OnAwake()
    {
        Trans.Position = new Vector3(0, -1024, 0);
        mGOList = new BetterList<SceneObject>();
    }

    protected override void OnDestroy()
    {
        // The base call clears the singleton registration, so overrides must keep it.
        base.OnDestroy();
        mGOList.Clear();
    }

    public virtual SceneObject? ReuseGO(string path)
    {
        // The path counts only when nothing is idle, so one pool must hold one kind.
        if (mGOList.size == 0) return ResCenter.InstantiateRes(path);
        var go = mGOList.buffer![0];
        mGOList.RemoveAt(0);
        return go.Reset();
    }

    public virtual void RecycleGO(SceneObject go)
    {
        // With maxSize 5, a sixth idle object is still kept and a seventh is destroyed.
        if (mGOList.size > maxSize)
        {
            Tools.Destroy(go);
            return;
        }
        go.Transform.SetParentAndReset(Trans);
        go.SetActive(false);
        mGOList.Add(go);
    }
}
