namespace GlamWorks.Engine.Platform;

/// <summary>Plain text lines, exactly as written: no level, prefix or time stamp.</summary>
public interface ILog
{
    void Line(string text);
}
