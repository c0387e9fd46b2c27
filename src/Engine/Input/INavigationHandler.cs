namespace Engine.Input;

/// <summary>A control that takes the navigation keys while it holds <see cref="EventSystem.NavigationFocus"/>.</summary>
public interface INavigationHandler
{
    void OnNavigate(NavigationKey key);
}
