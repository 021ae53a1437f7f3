/// <summary>The program's own progression status; the same names and values as ByteBrew's.</summary>
public enum ProgressStatusType
{
    Started = 0,
    Completed = 1,
    Failed = 2,
}

public enum InteractionStatusType
{
    Shown = 0,
    Clicked = 1,
    Completed = 2,
}

/// <summary>SolarEngine's kind of ad, as its impression records take it.</summary>
public enum SEAdType
{
    Other = 0,
    Rewarded_Video_Ads = 1,
    Splash_Ads = 2,
    Interstitial_Ads = 3,
    Full_Screen_Videos = 4,
    Banner_Ads = 5,
    In_Feed_Ads = 6,
    Native_Video_Ads = 7,
    Playable_Ads = 8,
    Pre_movie_Ads = 9,
    Mrec = 10,
}
