namespace Punchline.Platform.Phone.Bridge;

/// <summary>Work passed to Java as a <c>java.lang.Runnable</c> ("runOnUiThread").</summary>
public delegate void JavaRunnable();
