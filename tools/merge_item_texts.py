#!/usr/bin/python3
"""Writes the item names and descriptions into content/localization.json.

English comes from the item catalogue (content/items.json), the other eleven languages from the batch
files in tools/item_texts/ (items_NN.json: a list of {"id", "name": {code: text}, "description": {...}}).
Refuses to write when an item or a language is missing, or when a translated description does not state
the same numbers as the English one (a lone 1 may be left to grammar), so a changed catalogue value shows
up here instead of shipping stale translations. Run tools/make_font.py afterwards: new characters need glyphs.

  /usr/bin/python3 tools/merge_item_texts.py
"""
import glob
import json
import os
import re
import sys

ROOT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), ".."))
CODES = ["en", "fr", "de", "it", "ja", "ko", "pl", "br", "ru", "zh", "es", "tr"]
NUMBER = re.compile(r"\d+(?:[.,]\d+)?")


def numbers(text):
    return sorted(set(n.replace(",", ".") for n in NUMBER.findall(text)))


def main():
    with open(os.path.join(ROOT, "content", "items.json"), encoding="utf-8") as f:
        catalogue = json.load(f)["items"]
    translated = {}
    for path in sorted(glob.glob(os.path.join(ROOT, "tools", "item_texts", "items_*.json"))):
        with open(path, encoding="utf-8") as f:
            for entry in json.load(f):
                if entry["id"] in translated:
                    sys.exit(f"{os.path.basename(path)}: item {entry['id']} is translated twice")
                translated[entry["id"]] = entry
    problems = []
    items = []
    for item in catalogue:
        i = item["id"]
        t = translated.get(i)
        if t is None:
            problems.append(f"item {i} ({item['name']}): no translation")
            continue
        entry = {"id": i, "name": {}, "description": {}}
        for member, english in (("name", item["name"]), ("description", item["description"])):
            for code in CODES:
                text = english if code == "en" else t[member].get(code, "")
                if not text.strip():
                    problems.append(f"item {i} ({item['name']}): {member}.{code} is empty")
                # A lone 1 is often said by grammar instead ("the next attack", "un bouclier").
                if member == "description" and code != "en" and numbers(text) not in (numbers(english), [n for n in numbers(english) if n != "1"]):
                    problems.append(f"item {i} ({item['name']}): description.{code} states {numbers(text)}, English {numbers(english)}")
                entry[member][code] = text
        items.append(entry)
    if problems:
        print("\n".join(problems))
        return 1
    path = os.path.join(ROOT, "content", "localization.json")
    with open(path, encoding="utf-8") as f:
        data = json.load(f)
    data["localization"]["items"] = items
    with open(path, "w", encoding="utf-8") as f:
        f.write(json.dumps(data, indent=2, ensure_ascii=False) + "\n")
    print(f"{os.path.relpath(path, ROOT)}: {len(items)} items in {len(CODES)} languages")
    return 0


if __name__ == "__main__":
    sys.exit(main())
