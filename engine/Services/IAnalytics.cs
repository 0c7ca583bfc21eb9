/*
 * Declares how usage events are reported; label and value may be omitted.
 */
namespace Depthline.Engine;

public interface IAnalytics
{
    void SendEvent(string category, string action, string? label = null, long? value = null);
}
