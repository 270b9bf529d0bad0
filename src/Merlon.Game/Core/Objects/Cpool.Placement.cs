using Merlon.Game.World;

namespace Merlon.Game.Core;

// From the build menu onto the map: the preview, its test, and the commit.
public abstract partial class Cpool
{
    /// <summary>Whether the last placement test passed.</summary>
    public bool checkstate;

    /// <summary>From the point that a preview is given to where it stands: beside it, so that a finger does not hide it.</summary>
    public Vector3 PreviewOffset => Vector3.UnitZ * (LayerObject.Offset.CountX * Utilityes.CellStep);

    /// <summary>Records a placement test's result. A preview is seen only where it could stand.</summary>
    public virtual bool SetStateChild
    {
        set
        {
            checkstate = value;
            ShowPictures(value);
        }
    }

    /// <summary>The parts that lie outside the main footprint, and so need free ground of their own.</summary>
    protected virtual IReadOnlyList<ObjectPart> Grounds => [];

    public virtual void SetState(StateInstialize state, Vector3 position, TypeNesesseryGroup group, TypeNesessery kind)
    {
        switch (state)
        {
            case StateInstialize.BeforInit:
                ShowPreview(position, group, kind);
                break;
            case StateInstialize.HideBeforInit:
                MovePreview(position);
                SetStateChild = false;
                break;
            case StateInstialize.Init:
                MovePreview(position);
                SetStateChild = true;
                Initialize();
                break;
            case StateInstialize.DontInit:
                DestroyToPool();
                break;
        }
    }

    /// <summary>Moves the preview to a point and tests it there. The cells of a refused one are marked.</summary>
    public virtual PlacementRefusal ShowPreview(Vector3 position, TypeNesesseryGroup group, TypeNesessery kind)
    {
        MovePreview(position);
        var refusal = TestPlacement(group, kind);
        SetStateChild = refusal == PlacementRefusal.None;
        if (checkstate)
            Channels.HidePlaceNot.BroadCast();
        else
            Channels.ShowPlaceNot.BroadCast(LayerObject, PointsToMark());
        return refusal;
    }

    /// <summary>Moves the preview to where it would stand for a point, without testing it.</summary>
    public void MovePreview(Vector3 position) => Position = PreviewPosition(position);

    /// <summary>
    /// Commits the object where it is and has its owner pay, or gives it back if it cannot stand there, and says why not.
    /// </summary>
    public virtual PlacementRefusal DropThis(TypeNesesseryGroup group, TypeNesessery kind)
    {
        var refusal = TestPlacement(group, kind);
        SetStateChild = refusal == PlacementRefusal.None;
        if (checkstate)
        {
            Commit();
            PayFor(group, kind);
            FinishDropThis();
            SoundPlacement();
        }
        else
        {
            SoundRefusal();
            DestroyToPool();
        }
        Channels.HidePlaceNot.BroadCast();
        return refusal;
    }

    /// <summary>Commits the object where it is, without test, cost or sound.</summary>
    public virtual void DropThisForce()
    {
        Commit();
        FinishDropThis();
    }

    /// <summary>The last step of a commit, which a load does not repeat.</summary>
    public virtual void FinishDropThis()
    {
        if (footprint is not null)
            GridManager.SetNullShurb(footprint);
        foreach (var part in parts)
            GridManager.SetNullShurb(part.LayerObject);
    }

    protected virtual PlacementRefusal TestPlacement(TypeNesesseryGroup group, TypeNesessery kind)
    {
        var refusal = LayerObject.getState(true, this);
        for (var i = 0; refusal == PlacementRefusal.None && i < Grounds.Count; i++)
            refusal = Grounds[i].LayerObject.getState(false, this);
        return refusal;
    }

    protected virtual void SoundPlacement() => Sounds.At("CreateObject", Position);

    protected virtual void SoundRefusal() => Sounds.Everywhere("Placement_Warning16");

    protected virtual void PayFor(TypeNesesseryGroup group, TypeNesessery kind) =>
        Channels.DropThisNesessery.BroadCast(TypePlayer, group, kind);

    /// <summary>The middle of the cell on which a preview stands.</summary>
    protected virtual Vector3 PreviewPosition(Vector3 pointer) =>
        GridManager.instance.getNodeposition(pointer + PreviewOffset).Position;

    /// <summary>Enters the level's registry. What is listed and saved by somebody else stays out.</summary>
    protected virtual void Register() => Channels.Addpools.BroadCast(this);

    /// <summary>Registers the object with the level and starts it: what a placement and a load have in common.</summary>
    protected void Commit()
    {
        Register();
        SetStateChild = true;
        Initialize();
    }

    List<Vector3> PointsToMark() =>
        Grounds.Count == 0
            ? LayerObject.listPoint
            : [.. LayerObject.listPoint, .. Grounds.SelectMany(part => part.LayerObject.listPoint)];
}
