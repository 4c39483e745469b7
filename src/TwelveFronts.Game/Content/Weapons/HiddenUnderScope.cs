using TwelveFronts.Engine;
using TwelveFronts.Engine.Rendering;

namespace TwelveFronts.Game.Content.Weapons;

/// <summary>
/// Hides a weapon model while the sniper scope covers the view: the scope's clear hole would otherwise show the gun's
/// barrel across the reticle, which a real scope never does.
/// </summary>
public sealed class HiddenUnderScope : Behaviour
{
    public MeshRenderer? Model { get; set; }
    public SceneObject? Scope { get; set; }

    protected override void OnLateUpdate()
    {
        if (Model is not null && Scope is not null) Model.Enabled = !Scope.ActiveInHierarchy;
    }
}
