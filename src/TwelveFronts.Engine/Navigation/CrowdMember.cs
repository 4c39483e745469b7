namespace TwelveFronts.Engine.Navigation;

/// <summary>An agent's feet on the ground plane and its radius as the frame's steering starts; dead or idle agents are not live.</summary>
internal readonly record struct CrowdMember(float FeetX, float FeetZ, float Radius, bool Live);
