namespace Fingertip.Engine;

/// <summary>How a rewarded video ended: the reward is earned when the view was successful.</summary>
public delegate void RewardedVideoEnded(bool isSuccessfulView, bool isCallToActionClicked);
