namespace Engine;

/// <summary>The application around the game: quitting, local date and time.</summary>
public interface IApplication
{
    void Quit();
    DateTime Now { get; }
}
