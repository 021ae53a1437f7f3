using Punchline.Platform.Phone.Bridge;

namespace Punchline.Platform.Phone.Android;

/// <summary>"android.os.Build$VERSION": the API level the profile gives.</summary>
static class BuildVersionClass
{
    public static JavaClassModel Create() => new JavaClassModel("android.os.Build$VERSION")
        .Static("SDK_INT", "int", p => p.Profile.ApiLevel, sinceApi: 4);
}
