namespace TwelveFronts.Game.Content.Enemies;

/// <summary>The fighting values of one enemy template.</summary>
internal readonly record struct EnemyTuning(
    int FullHealth,
    int Damage,
    float FireRate,
    float RayLength,
    float ChasingRange,
    float Speed,
    float StoppingDistance);
