/// <summary>The application manager's static state, as far as the badges read it.</summary>
public static class ApplicationManager
{
    public static ApplicationState State { get; set; }
}
