"""Writes content/assets/catalog.json over every file under content/assets and checks that every address
the database and the templates name is there."""

import json
import os
import sys

import content_lib as lib

ASSETS = os.path.join(lib.CONTENT_DIR, "assets")
CATALOG = "catalog.json"
KINDS = [(".prefab.json", "Prefab"), (".jpg", "Texture"), (".jpeg", "Texture"), (".png", "Texture"),
         (".mp4", "Video"), (".mov", "Video"), (".m4v", "Video"), (".webm", "Video"),
         (".ogg", "Audio"), (".wav", "Audio"), (".mp3", "Audio"), (".m4a", "Audio"), (".aac", "Audio"),
         (".aiff", "Audio"), (".obj", "Model"), (".glb", "Model"), (".gltf", "Model"), (".txt", "Text"),
         (".json", "Text")]
ADDRESS_FIELDS = {"imagePath", "videoPath", "audioPath", "prefabPath", "homeModeThumbnail", "texture"}


def kind_of(address):
    for suffix, kind in KINDS:
        if address.lower().endswith(suffix):
            return kind
    sys.exit("no asset kind for " + address)


def asset_addresses():
    for folder, _, files in os.walk(ASSETS):
        for name in files:
            address = os.path.relpath(os.path.join(folder, name), ASSETS).replace(os.sep, "/")
            if address != CATALOG:
                yield address


def named_addresses(value):
    """Every asset address inside a database document or template tree."""
    if isinstance(value, dict):
        for key, item in value.items():
            if key in ADDRESS_FIELDS and isinstance(item, str) and item:
                yield item
            elif key == "assets" and isinstance(item, dict):
                yield from item.values()
            else:
                yield from named_addresses(item)
    elif isinstance(value, list):
        for item in value:
            yield from named_addresses(item)


def check_named(present):
    with open(os.path.join(lib.CONTENT_DIR, "database", "dedazirivevDatabase.json"), encoding="utf-8") as f:
        named = set(named_addresses(json.load(f)))
    for address in present:
        if address.endswith(".prefab.json"):
            with open(os.path.join(ASSETS, address), encoding="utf-8") as f:
                named |= set(named_addresses(json.load(f)))
    missing = sorted(named - set(present))
    if missing:
        sys.exit("named but not present: " + ", ".join(missing))


def labels_of(address):
    # The onboarding's media are not for placing in scenes, so the editor's asset lists do not offer them.
    return "onboarding" if address.startswith("_Onboarding/") else "objects"


def main():
    addresses = sorted(asset_addresses())
    check_named(addresses)
    entries = [{"address": a, "kind": kind_of(a), "labels": [labels_of(a)],
                "size": os.path.getsize(os.path.join(ASSETS, a))} for a in addresses]
    lines = ",\n".join("    " + json.dumps(e, ensure_ascii=False) for e in entries)
    lib.write_text(os.path.join(ASSETS, CATALOG), '{\n  "version": 1,\n  "entries": [\n' + lines + "\n  ]\n}\n")
    print("catalogue: %d entries, %.1f MB" % (len(entries), sum(e["size"] for e in entries) / 1e6))


if __name__ == "__main__":
    main()
