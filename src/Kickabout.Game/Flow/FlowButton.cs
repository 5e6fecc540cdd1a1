namespace Kickabout.Game.Flow;

/// <summary>The buttons of the home, trophy and quit screens and of match preparation.</summary>
public enum FlowButton
{
    BtnExit,
    BtnKickOff,
    BtnKickOff2,
    BtnSettings,
    BtnTrophy,
    BtnCancelTrophy,
    BtnCancelQuit,
    BtnConfirmQuit,

    /// <summary>The team selection's computer block: next team.</summary>
    CpuBtnSelectNextTeam,
    CpuBtnSelectPrevTeam,
    UserBtnSelectNextTeam,
    UserBtnSelectPrevTeam,

    /// <summary>The kit selection's computer block: next kit.</summary>
    CpuBtnSelectNextKit,
    CpuBtnSelectPrevKit,
    UserBtnSelectNextKit,
    UserBtnSelectPrevKit,

    /// <summary>The pre-match screen's way to the match settings.</summary>
    BtnMatchSettings,

    /// <summary>The pre-match screen's way to team management.</summary>
    BtnTeamManagement,
}
