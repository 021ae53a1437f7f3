namespace Punchline.Sdks.Firebase;

/// <summary>The "firebase_error" value the service logs in place of what broke its limits.</summary>
public enum FirebaseErrorCode
{
    EventNameInvalid = 2,
    ParameterNameInvalid = 3,
    ParameterValueTooLong = 4,
    TooManyEventNames = 5,
    TooManyParameters = 9,
}
