using System.Globalization;
using Mivo.Engine;
using Mivo.Host.Context;
using Mivo.Host.Platform;

namespace Mivo.Host.Game;

/// <summary>
/// A row whose companion is a scene node spawned from the "app" spawner with the bunch's key as
/// template, named by the row's index under the bunch's scene node; the bunch-item elements on it
/// are handed the item.
/// </summary>
/// <remarks>
/// The spawner is asked of the environment alive at that moment, so a rebooted environment's
/// spawner is used and the old one is not kept.
/// </remarks>
public abstract class HostBunchItem<TD> : BunchItem<TD, SceneNode>
{
    protected HostBunchItem(ITableProperties? owner, int index)
        : base(owner, index)
    {
    }

    /// <summary>The current environment's "app" spawner.</summary>
    public static SceneNodeSpawner? Spawner => Env.Instance?.GetSpawner(HostEnvConsts.AppSpawnerName);

    public Transform? Transform { get; private set; }

    protected override SceneNode? NewTarget()
    {
        var spawner = Spawner;
        if (spawner == null)
        {
            Error("HostBunchItem.NewTarget Failed: Spawner Not Found: {0}", HostEnvConsts.AppSpawnerName);
            return null;
        }
        // Checked before spawning: a node without a place to go would only be recycled again.
        var bunchNode = Context.GetSceneNode();
        if (bunchNode == null)
        {
            Error("HostBunchItem.NewTarget Failed: Bunch Has No SceneNode: {0}", Context);
            return null;
        }
        var node = spawner.Spawn(this, Bunch?.Key);
        if (node == null)
        {
            return null;
        }
        node.Name = Index.ToString(CultureInfo.InvariantCulture);
        node.SetParent(bunchNode, false);
        Transform = node.Transform;
        return node;
    }

    protected override void OnNewTarget()
    {
        DoSetup();
        TransformHelper.FilterComponentsSafe<IBunchItemElement>(Transform, static t => t.Node.ActiveSelf, element => element.SetItem(this));
    }

    protected override void OnDesposeTarget()
    {
        DoReset();
        Transform = null;
    }

    protected override void DesposeTarget(SceneNode target) => Spawner?.Recycle(this, Bunch?.Key, target);

    protected virtual void DoSetup()
    {
    }

    protected virtual void DoReset()
    {
    }
}
