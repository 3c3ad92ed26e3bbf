namespace Flumberts.Game.Scripts;

/// <summary>Whether a rewarded video is on screen; the run does not start from a touch meant for the video.</summary>
public interface IRewardedAdState
{
    bool isShowing { get; }
}
