using System.Text;

namespace Inkbean.App;

/// <summary>
/// Standard output that turns a failed write (a full disk, a closed pipe or descriptor) into one exception the
/// program answers with one line, instead of a stack trace from wherever the write happened. Once a write has
/// failed every later one fails too, so no half line follows the first loss.
/// </summary>
public sealed class GuardedOutput(TextWriter inner) : TextWriter
{
    public sealed class LostException(Exception cause) : Exception(cause.Message, cause);

    Exception? lost;

    public override Encoding Encoding => inner.Encoding;

    public override void Write(char value) => Guard(() => inner.Write(value));
    public override void Write(string? value) => Guard(() => inner.Write(value));
    public override void Write(char[] buffer, int index, int count) => Guard(() => inner.Write(buffer, index, count));
    public override void WriteLine(string? value) => Guard(() => inner.WriteLine(value));
    public override void WriteLine() => Guard(inner.WriteLine);
    public override void Flush() => Guard(inner.Flush);

    void Guard(Action write)
    {
        if (lost is not null) throw new LostException(lost);
        try
        {
            write();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            lost = e.InnerException is IOException inner ? inner : e;
            throw new LostException(lost);
        }
    }
}
