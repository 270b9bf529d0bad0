using Merlon.Game.World;

namespace Merlon.Game.Core;

/// <summary>The base of the granary and the armoury: stores of which each further one must adjoin the others.</summary>
public abstract class BuildingClass : Building
{
    /// <summary>Whether the owner already has a store of this kind.</summary>
    protected abstract bool OwnerHasOne { get; }

    public override void SetState(StateInstialize state, Vector3 position, TypeNesesseryGroup group, TypeNesessery kind)
    {
        if (state != StateInstialize.HideBeforInit)
            base.SetState(state, position, group, kind);
    }

    protected override PlacementRefusal TestPlacement(TypeNesesseryGroup group, TypeNesessery kind) =>
        LayerObject.getState(OwnerHasOne, this);
}
