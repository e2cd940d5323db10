namespace PretendPlaza;

public static class Program
{
    public static int Main(string[] args) => Platform.Desktop.DesktopHost.Run(args);
}
