/*
 * Holds the text as one string that writes extend at the end and AddHeader at the front, so the
 * header added last becomes the top line.
 */
using System.Text;

namespace VarnokLib.Log.Sources;

/// <summary>The text a per-category log has collected.</summary>
public sealed class LogData
{
    private string _data = string.Empty;

    public void Write(string msg) => _data += msg;

    public void WriteLine(string msg) => _data += msg + "\n";

    public void AddHeader(string header) => _data = new StringBuilder(header).Append('\n').Append(_data).ToString();

    public string GetData() => _data;

    public void Clear() => _data = string.Empty;

    public bool IsEmpty() => _data.Length == 0;
}
