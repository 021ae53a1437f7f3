namespace Monetization.AdsManagement;

/// <summary>Where AdMob's consent flow stands: AppLovin starts only once it is past pending, and is told the answer.</summary>
public enum ConsentOutcome
{
    /// <summary>The start-up has not reached the consent step.</summary>
    NotStarted,
    /// <summary>The update or the form has not answered yet.</summary>
    Pending,
    /// <summary>No form is asked: outside the EEA, or the settings switch the form off.</summary>
    NotAsked,
    Consented,
    Declined,
    /// <summary>The update or the form failed: the answer is unknown for this run.</summary>
    Unknown,
}
