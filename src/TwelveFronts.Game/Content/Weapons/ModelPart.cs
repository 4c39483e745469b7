using System.Numerics;
using TwelveFronts.Engine.Rendering;

namespace TwelveFronts.Game.Content.Weapons;

public enum PartShape
{
    Box,

    /// <summary>A cylinder lying along the forward axis (barrels, scopes); size X is its diameter, Z its length.</summary>
    TubeForward,

    /// <summary>An upright cylinder (drums, barrels); size X is its diameter, Y its height.</summary>
    TubeUp,

    Sphere,
}

/// <summary>A coloured primitive of a model, placed by its centre and full size in the model's frame.</summary>
public readonly record struct ModelPart(PartShape Shape, Vector3 Centre, Vector3 Size, Color Color);
