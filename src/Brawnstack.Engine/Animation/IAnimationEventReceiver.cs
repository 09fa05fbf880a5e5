namespace Brawnstack.Engine.Animation;

/// <summary>A component on an animated object that hears the events its animations raise.</summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(string name, int intArgument);
}

/// <summary>A component that turns the animator's state into bone poses, right after the animator advances.</summary>
public interface IPoseDriver
{
    void ApplyPose(Animator animator);
}
