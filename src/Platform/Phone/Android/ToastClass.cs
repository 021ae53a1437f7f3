/*
 * Models a toast in two steps: makeText stores the text and duration as the new object's state,
 * and show turns that state into a record stamped with the phone's time and hands it to the
 * platform.
 */
using Punchline.Platform.Phone.Bridge;

namespace Punchline.Platform.Phone.Android;

/// <summary>"android.widget.Toast": made on the UI thread only, as Android insists; shown through the platform.</summary>
static class ToastClass
{
    public const string Name = "android.widget.Toast";
    const int LengthLong = 1;
    const double ShortSeconds = 2.0;
    const double LongSeconds = 3.5;

    sealed record ToastData(string Text, int Duration);

    public static JavaClassModel Create()
    {
        var model = new JavaClassModel(Name);
        return model
            .Static("LENGTH_SHORT", "int", _ => 0)
            .Static("LENGTH_LONG", "int", _ => LengthLong)
            .StaticMethod("makeText", ["android.content.Context", "java.lang.CharSequence", "int"], Name, call =>
            {
                // Checked before the arguments, so a call from another thread gets this error
                // whatever it passes.
                if (!call.Phone.UIThread.IsCurrent)
                    throw new JavaException("java.lang.RuntimeException", "Can't toast on a thread that has not called Looper.prepare()");
                // The context is only checked; nothing of it is kept.
                call.NonNullInstance(0);
                // A null text is shown as the word "null".
                return new JavaInstance(model, new ToastData(call.Text(1) ?? "null", call.Int(2)));
            })
            .Method("show", [], JavaTypes.Void, call =>
            {
                var toast = (ToastData)call.This.State!;
                var phone = call.Phone;
                // Only a duration of exactly 1 lasts 3.5 seconds; 0 and every other number last 2.
                phone.ShowToast(new ToastRecord(phone.Now, toast.Text, toast.Duration == LengthLong ? LongSeconds : ShortSeconds));
                return null;
            });
    }
}
