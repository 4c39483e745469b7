using TwelveFronts.Engine;

namespace TwelveFronts.Game.LevelFlow;

/// <summary>
/// Shows on each level button of the grid as many stars as the level's best (<see cref="BestStars"/>): a count of
/// shapes, so it reads without telling colours apart.
/// </summary>
public sealed class LevelGridStars : Behaviour
{
    public int map;
    public SceneObject[][] stars = [];

    protected override void OnEnable() => Refresh();

    /// <summary>Shows the record as it is now.</summary>
    public void Refresh()
    {
        var record = BestStars.Of(Game);
        for (var i = 0; i < stars.Length; i++)
        {
            var best = record.Get(map, i + 1);
            var row = stars[i];
            for (var s = 0; s < row.Length; s++) row[s].SetActive(s < best);
        }
    }
}
