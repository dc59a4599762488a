/*
 * Wraps a stream with a byte budget, so a test can cut a write short at a chosen offset and look
 * at what had already reached the inner stream.
 */
namespace Travanta.Engine.Tests.Storage;

/// <summary>Passes the first bytes through, then fails like a disk that filled up mid-write.</summary>
public sealed class FaultingStream(Stream inner, int bytesBeforeFault) : Stream
{
    private int written;

    public override bool CanRead => false;
    public override bool CanSeek => false;
    public override bool CanWrite => true;
    public override long Length => inner.Length;
    public override long Position { get => inner.Position; set => throw new NotSupportedException(); }

    public override void Write(byte[] buffer, int offset, int count)
    {
        // With a budget of 10 and 8 already written, a 5-byte write gets allowed = 2: two bytes go
        // through, then the exception follows. Once the budget is spent, no further byte passes.
        int allowed = Math.Min(count, bytesBeforeFault - written);
        if (allowed > 0)
        {
            inner.Write(buffer, offset, allowed);
            written += allowed;
        }
        if (allowed < count) throw new IOException("Simulated: no space left on device");
    }

    public override void Flush() => inner.Flush();
    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
}
