namespace Merlon.Engine.Widgets;

/// <summary>A widget that only holds others: a row, a column, a grid, or a panel if it has a background.</summary>
public class Group : Widget
{
    public Group(params IEnumerable<Widget> children)
    {
        foreach (var child in children)
            Add(child);
    }
}
