#!/usr/bin/env python3
"""Validates the packaged catalogue texts (assets/catalogue/addons.json).

Usage: python3 tools/check-catalogue.py [path/to/addons.json]
Prints one line per entry (kind, description class, lengths per language) and
exits with status 1 when any rule is broken, listing every problem found.
"""

import json
import re
import sys
from pathlib import Path

# Catalogue order, ids, kinds and gallery sizes; the content tool draws the same table.
CATALOGUE = [
    ("furniture-plus", "addon", 4),
    ("sky-islands", "world", 3),
    ("knights-of-the-realm", "skins", 3),
    ("deep-ores", "addon", 5),
    ("castle-keep", "world", 4),
    ("robot-friends", "skins", 3),
    ("pet-dragons", "addon", 5),
    ("parkour-tower", "world", 3),
    ("forest-animals", "skins", 4),
    ("harvest-fields", "addon", 4),
    ("desert-temple-quest", "world", 5),
    ("space-crew", "skins", 3),
    ("rail-expansion", "addon", 3),
    ("block-city", "world", 5),
    ("pirate-cove", "skins", 4),
    ("arcane-wands", "addon", 4),
    ("survival-island", "world", 3),
    ("shadow-ninjas", "skins", 3),
    ("backpacks", "addon", 3),
    ("ice-maze", "world", 4),
    ("pixel-heroes", "skins", 5),
    ("kitchen-craft", "addon", 4),
    ("go-karts", "addon", 3),
    ("ocean-life", "addon", 5),
]

LANGUAGES = {10: "en", 30: "ru", 28: "pt"}
TEXT_KEYS = ("name", "shortDescription", "description", "supportedVersions")
ENTRY_KEYS = {"id", "kind", *TEXT_KEYS, "versions", "previewImage", "images", "addonFileName"}
# The English versions sentence, whose ends the structured "versions" must repeat.
VERSIONS_SENTENCE = re.compile(r"Game versions? ([\d.]+)(?: – ([\d.]+)| and newer)$")
ADDON_FILES = {"addon": ("addons", "mcaddon"), "world": ("worlds", "mcworld"), "skins": ("skins", "mcpack")}

# The app's font: Basic Latin, Latin-1 Supplement, Latin Extended-A, Cyrillic, General Punctuation.
FONT_RANGES = ((0x0020, 0x007E), (0x00A0, 0x017F), (0x0400, 0x04FF), (0x2000, 0x206F))

SHORT_DESCRIPTION_MAX = 110
LONG_MIN = 1600          # every language must be longer for the page to place native ads
LONG_MIN_PARAGRAPHS = 4
REGULAR_RANGE = (500, 1200)
REGULAR_PARAGRAPHS = (2, 3)
LONG_ENTRIES_MIN = 8
NATIVE_SPLIT_INDEX = 800  # minimum split index the add-on page uses


def utf16_length(text):
    return len(text.encode("utf-16-le")) // 2


def in_font(ch):
    code = ord(ch)
    return ch == "\n" or any(low <= code <= high for low, high in FONT_RANGES)


def split_for_native_ads(text, pieces):
    """Cuts a text the way the add-on page does: after the first line feed past each step."""
    step = len(text) // pieces
    result, start, position = [], 0, step
    while position < len(text):
        cut = text.find("\n", position)
        if cut < 0:
            break
        result.append(text[start:cut + 1])
        start = cut + 1
        position = start + step
    result.append(text[start:])
    return result


def walk_strings(value, where):
    if isinstance(value, str):
        yield where, value
    elif isinstance(value, list):
        for i, item in enumerate(value):
            yield from walk_strings(item, f"{where}[{i}]")
    elif isinstance(value, dict):
        for key, item in value.items():
            yield from walk_strings(key, f"{where} key")
            yield from walk_strings(item, f"{where}.{key}")


def check_localized(entry_id, key, value, problems):
    """Returns {language: text} when the list holds exactly the three languages once."""
    where = f"{entry_id}.{key}"
    if not isinstance(value, list):
        problems.append(f"{where}: expected a list of language/text pairs")
        return None
    texts = {}
    for pair in value:
        if not isinstance(pair, dict) or set(pair) != {"language", "text"}:
            problems.append(f"{where}: each item needs exactly 'language' and 'text': {pair!r}")
            continue
        language, text = pair["language"], pair["text"]
        if type(language) is not int or language not in LANGUAGES:
            problems.append(f"{where}: unknown language {language!r}")
        elif language in texts:
            problems.append(f"{where}: language {language} appears twice")
        elif not isinstance(text, str) or not text.strip():
            problems.append(f"{where}: empty text for language {language}")
        elif text != text.strip():
            problems.append(f"{where}: text for language {language} has surrounding whitespace")
        else:
            texts[language] = text
    missing = [code for code in LANGUAGES if code not in texts]
    if missing:
        problems.append(f"{where}: missing languages {missing}")
        return None
    return texts


def check_description(entry_id, texts, problems):
    """Classifies a description as 'long' or 'regular' and checks its shape in every language."""
    lengths = {lang: utf16_length(text) for lang, text in texts.items()}
    paragraphs = {lang: text.split("\n\n") for lang, text in texts.items()}
    for lang, parts in paragraphs.items():
        if any(not part.strip() or "\n" in part or part != part.strip() for part in parts):
            problems.append(f"{entry_id}.description[{lang}]: paragraphs must be separated by exactly one blank line")

    if all(length > LONG_MIN for length in lengths.values()):
        kind = "long"
        for lang, parts in paragraphs.items():
            if len(parts) < LONG_MIN_PARAGRAPHS:
                problems.append(f"{entry_id}.description[{lang}]: a long description needs "
                                f"{LONG_MIN_PARAGRAPHS}+ paragraphs, has {len(parts)}")
        # Each language must give the same number of blocks, or a language drops out of the later ones.
        pieces = min(lengths.values()) // NATIVE_SPLIT_INDEX
        for lang, text in texts.items():
            blocks = split_for_native_ads(text, pieces)
            if len(blocks) != pieces or any(not block.strip() for block in blocks):
                problems.append(f"{entry_id}.description[{lang}]: splits into {len(blocks)} blocks "
                                f"for native ads, the page expects {pieces} non-empty ones")
    else:
        kind = "regular"
        low, high = REGULAR_RANGE
        for lang, length in lengths.items():
            if not low <= length <= high:
                problems.append(f"{entry_id}.description[{lang}]: {length} characters; a regular "
                                f"description has {low}-{high} (or make every language long: >{LONG_MIN})")
            count = len(paragraphs[lang])
            if not REGULAR_PARAGRAPHS[0] <= count <= REGULAR_PARAGRAPHS[1]:
                problems.append(f"{entry_id}.description[{lang}]: a regular description needs "
                                f"{REGULAR_PARAGRAPHS[0]}-{REGULAR_PARAGRAPHS[1]} paragraphs, has {count}")
    return kind, lengths, {lang: len(parts) for lang, parts in paragraphs.items()}


def check_paths(entry, entry_id, kind, gallery, problems):
    preview = f"catalogue/images/{entry_id}/preview.png"
    if entry.get("previewImage") != preview:
        problems.append(f"{entry_id}.previewImage: expected {preview!r}, got {entry.get('previewImage')!r}")
    images = [f"catalogue/images/{entry_id}/gallery-{i}.png" for i in range(1, gallery + 1)]
    if entry.get("images") != images:
        problems.append(f"{entry_id}.images: expected {gallery} pictures {images[0]} .. {images[-1]}, "
                        f"got {entry.get('images')!r}")
    folder, extension = ADDON_FILES[kind]
    expected = f"addons/{folder}/{entry_id}.{extension}"
    file_name = entry.get("addonFileName")
    # Backslashes are an accepted authored form; the app turns them into forward slashes.
    if not isinstance(file_name, str) or file_name.replace("\\", "/") != expected:
        problems.append(f"{entry_id}.addonFileName: expected {expected!r} (slashes or backslashes), got {file_name!r}")
        return False
    return "\\" in file_name


def check(document):
    problems = []
    if not isinstance(document, dict) or set(document) != {"addons"} or not isinstance(document["addons"], list):
        return ["the file must be an object with a single 'addons' list"], [], 0, 0

    for where, text in walk_strings(document, "addons"):
        bad = sorted({f"U+{ord(ch):04X}" for ch in text if not in_font(ch)})
        if bad:
            problems.append(f"{where}: characters outside the font: {', '.join(bad)}")

    entries = document["addons"]
    if len(entries) != len(CATALOGUE):
        problems.append(f"expected {len(CATALOGUE)} entries, found {len(entries)}")

    rows, long_count, backslash_count = [], 0, 0
    for index, (entry, (entry_id, kind, gallery)) in enumerate(zip(entries, CATALOGUE), start=1):
        if not isinstance(entry, dict):
            problems.append(f"entry {index}: expected an object")
            continue
        if entry.get("id") != entry_id:
            problems.append(f"entry {index}: expected id {entry_id!r}, got {entry.get('id')!r}")
        if entry.get("kind") != kind:
            problems.append(f"entry {index} ({entry_id}): expected kind {kind!r}, got {entry.get('kind')!r}")
        if set(entry) != ENTRY_KEYS:
            problems.append(f"{entry_id}: keys differ from the schema: missing {sorted(ENTRY_KEYS - set(entry))}, "
                            f"extra {sorted(set(entry) - ENTRY_KEYS)}")

        texts = {key: check_localized(entry_id, key, entry.get(key), problems) for key in TEXT_KEYS}
        check_versions(entry_id, entry.get("versions"), (texts["supportedVersions"] or {}).get(10), problems)
        if texts["shortDescription"]:
            for lang, text in texts["shortDescription"].items():
                if utf16_length(text) > SHORT_DESCRIPTION_MAX:
                    problems.append(f"{entry_id}.shortDescription[{lang}]: {utf16_length(text)} characters, "
                                    f"at most {SHORT_DESCRIPTION_MAX}")
        if texts["description"]:
            description_kind, lengths, paragraph_counts = check_description(entry_id, texts["description"], problems)
            long_count += description_kind == "long"
            rows.append((index, entry_id, kind, description_kind, lengths, paragraph_counts))
        if check_paths(entry, entry_id, kind, gallery, problems):
            backslash_count += 1

    if long_count < LONG_ENTRIES_MIN:
        problems.append(f"{long_count} long descriptions, at least {LONG_ENTRIES_MIN} are needed")
    return problems, rows, long_count, backslash_count


def check_versions(entry_id, versions, sentence, problems):
    """The structured range must name the same ends as the English sentence shown on the add-on's page."""
    match = VERSIONS_SENTENCE.match(sentence or "")
    if not match:
        problems.append(f"{entry_id}.supportedVersions[10]: {sentence!r} is not \"Game versions A – B\" or \"Game version A and newer\"")
        return
    expected = {"lowest": match.group(1), "highest": match.group(2)}
    if versions != expected:
        problems.append(f"{entry_id}.versions: expected {expected}, got {versions!r}")


def main():
    default = Path(__file__).resolve().parent.parent / "assets" / "catalogue" / "addons.json"
    path = Path(sys.argv[1]) if len(sys.argv) > 1 else default
    try:
        document = json.loads(path.read_text(encoding="utf-8"))
    except (OSError, ValueError) as error:
        print(f"FAIL {path}: {error}")
        return 1

    problems, rows, long_count, backslash_count = check(document)
    for index, entry_id, kind, description_kind, lengths, paragraph_counts in rows:
        sizes = "  ".join(f"{LANGUAGES[lang]} {lengths[lang]:>4}/{paragraph_counts[lang]}p" for lang in LANGUAGES)
        print(f"{index:>2} {entry_id:<22} {kind:<6} {description_kind:<8} {sizes}")
    print(f"{len(rows)} descriptions, {long_count} long; {backslash_count} add-on file names written with backslashes")
    if problems:
        print(f"FAIL {path}: {len(problems)} problem(s)")
        for problem in problems:
            print(f"  - {problem}")
        return 1
    print(f"OK {path}")
    return 0


if __name__ == "__main__":
    sys.exit(main())
