using System.Numerics;

namespace TwelveFronts.Engine.UI;

// Drop-downs: the open lists, their entry rectangles, and closing them.
public sealed partial class UiSystem
{
    /// <summary>The screen rectangle of entry <paramref name="index"/> of an open drop-down list (drawn below the control).</summary>
    public ScreenRect DropdownOptionRect(Dropdown dropdown, int index)
    {
        var r = dropdown.Get<UiRect>() is { } rect ? rect.Screen : new ScreenRect(Vector2.Zero, new Vector2(200, 40) * Scale);
        return new ScreenRect(new Vector2(r.X, r.Y + r.Height * (index + 1)), r.Size);
    }

    private Dropdown? DropdownOptionAt(Vector2 p, out int option)
    {
        for (var i = openDropdowns.Count - 1; i >= 0; i--)
        {
            var d = openDropdowns[i];
            for (var k = 0; k < d.Options.Count; k++)
                if (DropdownOptionRect(d, k).Contains(p))
                {
                    option = k;
                    return d;
                }
        }
        option = -1;
        return null;
    }

    private void CloseDropdowns()
    {
        foreach (var d in openDropdowns) d.IsOpen = false;
        openDropdowns.Clear();
    }

    /// <summary>Drops lists that were closed, destroyed or hidden since the last layout; a hidden list closes.</summary>
    private void ForgetClosedDropdowns()
    {
        for (var i = openDropdowns.Count - 1; i >= 0; i--)
        {
            var d = openDropdowns[i];
            if (d.IsDestroyed || !d.IsOpen || !d.SceneObject.ActiveInHierarchy)
            {
                if (!d.IsDestroyed) d.IsOpen = false;
                openDropdowns.RemoveAt(i);
            }
        }
    }
}
