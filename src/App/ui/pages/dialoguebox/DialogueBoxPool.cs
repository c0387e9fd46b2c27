/*
 * Lends each dialogue box a container at construction and gets it back through ReleaseElements.
 */
using App.UI.Pool;

namespace App.UI.Pages.DialogueBoxes;

public sealed class DialogueBoxPool : BasePool<DialogueBoxElementsContainer>;
