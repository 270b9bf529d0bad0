using Merlon.Game.World;

namespace Merlon.Testing;

/// <summary>A player's steps on the level's interface, with nothing but the pointer.</summary>
public static class HudSteps
{
    extension(TestLevel level)
    {
        /// <summary>Turns the build menu to the page of a kind, and gives the name of its entry.</summary>
        public string OpenPageOf(TypeNesessery kind)
        {
            level.Step(2);
            var entry = $"build.{kind}";
            if (!level.Shows(entry))
                level.Click($"page.{level.Player.PageOf(kind)}");
            return entry;
        }

        /// <summary>Drags a kind from the build menu to a point of the screen.</summary>
        public void DragToBuild(TypeNesessery kind, Vector2 to) =>
            level.Drag(level.PointOf(level.OpenPageOf(kind)), to);

        /// <summary>Turns the camera on a point of the map, and gives its place on screen.</summary>
        public Vector2 LookAt(Vector3 point)
        {
            Camera.instance.Position = point;
            CameraManager.instance.ForcPosition(point);
            level.Run(TestHost.Seconds(0.5));
            return Camera.instance.WorldToScreen(point);
        }

        public void ClickMap(Vector3 point) => level.Click(level.LookAt(point));
    }
}
