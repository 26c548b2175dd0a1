namespace Backend;

public static class Program
{
    public static void Main(string[] args)
    {
        var builder = WebApplication.CreateBuilder(args);
        builder.WebHost.UseUrls("http://127.0.0.1:5080");
        var app = builder.Build();
        app.MapGet("/", () => "ok");
        app.Run();
    }
}
