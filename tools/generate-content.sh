#!/usr/bin/env bash
# Regenerates the demo project under content/ (everything except content/fonts) from the descriptions in
# tools/source/: map and styles, database and terms, model templates, pictures, clips, narration,
# thumbnails and the asset catalogue. Same input, same output. The app never needs this to run.
set -euo pipefail

tools_dir="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
content_dir="$(dirname "$tools_dir")/content"

for program in python3 convert ffmpeg espeak-ng; do
    command -v "$program" >/dev/null || { echo "missing program: $program" >&2; exit 1; }
done

# Start from empty generated folders so files dropped from the sources do not linger.
rm -rf "$content_dir/assets" "$content_dir/map" "$content_dir/database" "$content_dir/localization"

cd "$tools_dir"
export PYTHONDONTWRITEBYTECODE=1
python3 build_map.py
python3 build_database.py
python3 build_models.py
python3 build_prefabs.py
python3 draw_pictures.py
python3 make_media.py
python3 make_onboarding_media.py
python3 build_catalog.py
python3 build_site.py

# Every document must parse and every clip must open.
find "$content_dir" -path "$content_dir/fonts" -prune -o \( -name '*.json' -o -name '*.geojson' \) -print0 |
    while IFS= read -r -d '' file; do python3 -m json.tool "$file" >/dev/null || { echo "bad JSON: $file" >&2; exit 1; }; done
find "$content_dir/assets" \( -name '*.mp4' -o -name '*.ogg' \) -print0 |
    while IFS= read -r -d '' file; do ffprobe -v error "$file" || { echo "bad clip: $file" >&2; exit 1; }; done
echo "content checked: $(du -sh --exclude=fonts "$content_dir" | cut -f1) under $content_dir"
