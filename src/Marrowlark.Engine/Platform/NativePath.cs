namespace Marrowlark.Engine.Platform;

/// <summary>A path as the C library takes it: UTF-8, ending in NUL.</summary>
internal static class NativePath
{
    public static byte[] Of(string path) => System.Text.Encoding.UTF8.GetBytes(path + "\0");
}
