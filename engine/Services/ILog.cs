namespace Depthline.Engine;

public enum LogLevel { Info, Warning }

/// <summary>The game's log: info and warning lines, texts exactly as the game writes them.</summary>
public interface ILog
{
    void Info(string text);
    void Warning(string text);
}
