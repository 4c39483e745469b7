namespace TwelveFronts.Engine.Animation;

/// <summary>The active animators of a scene, ticked once per frame in the animation phase.</summary>
internal sealed class AnimationSystem
{
    private readonly List<Animator> animators = new();

    public void Add(Animator animator)
    {
        if (!animators.Contains(animator)) animators.Add(animator);
    }

    public void Remove(Animator animator) => animators.Remove(animator);

    public void Tick(float dt)
    {
        // By index: a pose never changes the list, but a destroyed animator leaves it through OnDetached.
        for (var i = 0; i < animators.Count; i++) animators[i].Tick(dt);
    }
}
