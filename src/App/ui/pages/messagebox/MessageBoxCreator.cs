/*
 * Builds message box containers from the inherited PageTemplate, null until assigned.
 */
using App.UI.Pool;

namespace App.UI.Pages.MessageBoxes;

public sealed class MessageBoxCreator : BaseCreator<MessageBoxElementsContainer>;
