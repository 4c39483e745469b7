namespace TwelveFronts.Game.Content.Maps;

/// <summary>What sets one map apart: its number (the scene's name and build index), title and whether machines fight there.</summary>
public sealed record MapDefinition(int Number, string Title, string Theme, bool IsMachineMap)
{
    public string SceneName => Number.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public string ProgressKey => Contracts.StoreKeys.MapProgress(Number);
}
